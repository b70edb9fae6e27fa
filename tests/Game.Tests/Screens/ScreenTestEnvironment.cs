using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Screens;

/// <summary>
/// A game with the HUD built and a level root whose score totals the test sets; scene 3 is a stand-in
/// that counts its loads, so "start the level" can be seen without playing one.
/// </summary>
public class ScreenTestEnvironment : GameTestEnvironment
{
    public ScreenTestEnvironment()
    {
        audio = RecordingAudio.Install(host.engine, Constants.Audio.COLLECTED_STAR, Constants.Audio.SOUND_VICTORY);
        PersistentAudioSettings.soundMuted = null;
        PersistentAudioSettings.musicMuted = null;
        Time.timeScale = 1f;
        SceneManager.Register(Constants.SCENE.SCENE_GAMEPLAY, "Gameplay", () => gameplayLoads++);
        GameData.selectedLevel = 1;
        GameData.Life = 3;
    }

    public RecordingAudio audio { get; }
    public int gameplayLoads { get; private set; }

    /// <summary>A level root with a score scale of 100 (3 stars at 90) and the usual star fractions.</summary>
    public MapLevel MakeLevel(float one = 0.3f, float two = 0.6f, float three = 0.9f)
    {
        var o = new SceneObject("Level");
        var map = o.AddComponent<MapLevel>();
        map.oneStar = one;
        map.twoStar = two;
        map.threeStar = three;
        map.totalScore = 100;
        map.totalScoreForProgress = (int)(three * 100);
        return map;
    }

    public UIGameController MakeHud()
    {
        var hud = UIGameController.Create();
        host.RunFrame();
        return hud;
    }

    public void RunSeconds(float seconds) => host.RunFrames((int)MathF.Ceiling(seconds / host.frameSeconds));

    /// <summary>One frame with the key held, one with it released.</summary>
    public void Tap(Rollbound.Platform.Input.KeyCode key)
    {
        host.input.Press(key);
        host.RunFrame();
        host.input.Release(key);
        host.RunFrame();
    }

    public override void Dispose()
    {
        Time.timeScale = 1f;
        AfterLevelBoxes.openers.Clear();
        LevelHud.current = null;
        GameController.instance = null;
        base.Dispose();
    }
}
