/*
 * Plays scripted keys through a TimelineRecorder set as the engine's input source, then loads the
 * saved file and checks level, frames and actions. The recorder has to wrap the input before the
 * level loads, and the file is read only after Dispose.
 */
using Rollbound.Game.Progress;
using Rollbound.Game.Replay;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Input;

namespace Rollbound.Game.Tests.Replay;

public sealed class TimelineRecorderTests : GameTestEnvironment
{
    [Fact]
    public void Presses_and_releases_are_stamped_with_the_frame_of_the_level_and_saved()
    {
        var file = Path.Combine(tempDir, "attempt.json");
        SceneManager.Register(Constants.SCENE.SCENE_GAMEPLAY, "Gameplay", () => new SceneObject("Level"));
        var scripted = new ScriptedInput();
        var recorder = new TimelineRecorder(scripted, file);
        host.engine.input.source = recorder;
        GameData.selectedLevel = 2;
        // These frames pass before the level starts. The expected stamps are still 2, 4 and 6,
        // which proves that counting begins with the level and not with the recorder.
        host.RunFrames(3);
        SceneManager.LoadSceneImmediate(Constants.SCENE.SCENE_GAMEPLAY);
        host.RunFrames(10, f =>
        {
            if (f == 2) scripted.Press(KeyCode.D);
            if (f == 4) scripted.Press(KeyCode.Space);
            // Space is released first, yet Right is expected first: events within one frame do not
            // follow the order of the calls.
            if (f == 6) { scripted.Release(KeyCode.Space); scripted.Release(KeyCode.D); }
        });
        recorder.Dispose();

        var saved = InputTimeline.Load(file);
        Assert.Equal(2, saved.level);
        Assert.Equal(
        [
            new TimelineEvent(2, GameAction.Right, true), new TimelineEvent(4, GameAction.Jump, true),
            new TimelineEvent(6, GameAction.Right, false), new TimelineEvent(6, GameAction.Jump, false),
        ], saved.events);
    }
}
