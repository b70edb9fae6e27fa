using Rollbound.Game.Progress;
using Rollbound.Game.Scenes;
using Rollbound.Game.Screens;
using Rollbound.Game.Tests.Screens;
using Rollbound.Platform;

namespace Rollbound.Game.Tests.Flow;

/// <summary>
/// The screens test game plus the real home and map scenes; gameplay stays the counting stand-in, so a
/// level start shows as a gameplay load. Menu boxes start unregistered.
/// </summary>
public class FlowTestEnvironment : ScreenTestEnvironment
{
    public FlowTestEnvironment()
    {
        MenuBoxes.Clear();
        MenuScenes.Register();
        SceneManager.sceneLoaded += s => scenes.Add(s.buildIndex);
    }

    /// <summary>Build indexes of the scenes loaded since the test began, in order.</summary>
    public List<int> scenes { get; } = new();

    public int activeScene => SceneManager.GetActiveScene().buildIndex;

    /// <summary>Opens a scene at once and runs a few frames so its first-frame work is done.</summary>
    public void Open(int buildIndex, int frames = 20)
    {
        SceneManager.LoadSceneImmediate(buildIndex);
        host.RunFrames(frames);
    }

    /// <summary>Runs until the scene is active; the frames it took, or fails after maxFrames.</summary>
    public int RunUntilScene(int buildIndex, int maxFrames = 600)
    {
        var n = host.RunUntil(() => activeScene == buildIndex, maxFrames);
        Assert.True(n >= 0, $"scene {buildIndex} never opened (active: {activeScene})");
        return n;
    }

    public override void Dispose()
    {
        MenuBoxes.Clear();
        base.Dispose();
    }
}
