/*
 * Replays a recorded input timeline of a new player's session and checks the scenes visited, the
 * win of level 1 and the progress at the end. The authoring method produces that recording: a
 * SessionPilot acts as the input source, taps through the menus, splices in the stored solution of
 * level 1 and saves all events. Both methods use SessionTimelines.FirstSessionPath(), so a change
 * that shifts menu or loading frames can break the replay until the session is authored again.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Replay;
using Rollbound.Game.Screens;
using RewardBox = Rollbound.Game.Screens.Rewards;
using Rollbound.Game.Tests.Replay;
using Rollbound.Platform;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Storage;
using Xunit.Abstractions;

namespace Rollbound.Game.Tests.Flow;

/// <summary>
/// The committed first session (fresh start → home → level 1 played → complete → map → level 2 started)
/// replays headless and passes through the scenes in order.
/// </summary>
public sealed class FirstSessionTests(ITestOutputHelper output)
{
    /// <summary>
    /// Gameplay stands twice, for level 1 and for level 2 opened from the map. The lists must match
    /// exactly, so one extra scene load fails the test.
    /// </summary>
    public static readonly string[] ExpectedScenes = ["loading", "home", "gameplay", "map", "gameplay"];

    [Fact]
    public void The_first_session_goes_home_level_one_map_level_two()
    {
        var timeline = InputTimeline.Load(SessionTimelines.FirstSessionPath());
        var level1Won = false;
        var result = SessionRunner.Run(timeline, (_, _) =>
        {
            // The run ends in level 2, so the win of level 1 has to be caught on the way; once
            // set, the flag stays set.
            if (GameController.instance is { winLevel: true, currentSelectedLevel: 1 }) level1Won = true;
        });
        output.WriteLine(result.ToJsonLine());

        Assert.Empty(result.errors);
        Assert.Equal(ExpectedScenes, result.scenes);
        Assert.True(level1Won, "level 1 was not finished");
        Assert.Contains("\"scene\":\"gameplay\"", result.summary);
        // An unlock of 2 shows that the win was recorded; a selected level of 2 shows that the map
        // went on rather than replaying level 1.
        Assert.Contains("\"levelUnlock\":2", result.summary);
        Assert.Contains("\"selectedLevel\":2", result.summary);
    }

    /// <summary>Writes content/Sessions/FirstSession.json by playing the session with a scripted player.</summary>
    [AuthoringFact]
    public void Author_the_first_session()
    {
        var previous = PlayerPrefs.store;
        // An empty store in memory, together with the cache resets below, makes the session begin
        // as on a fresh install and leaves the real preferences untouched.
        PlayerPrefs.store = new MemoryPreferencesStore();
        Rollbound.Game.Online.GameServices.host = "";
        GameData.ResetAttemptState();
        GameData.ResetCaches();
        var pilot = new SessionPilot();
        // The seed comes from the timeline being recorded, so a replay of it can draw the same
        // random numbers.
        Rng.Seed(pilot.timeline.seed);
        var level1 = InputTimeline.Load(InputTimeline.SolutionPath(1));
        try
        {
            using var host = new HeadlessHost(pilot.timeline.frameSeconds);
            host.engine.input.source = pilot;
            var gameplayLoads = 0;
            var spliceAt = -1;
            // Subscribed before the game starts so that no load is missed. spliceAt keeps the
            // pilot's frame at the latest gameplay load.
            SceneManager.sceneLoaded += s => { if (s.buildIndex == Constants.SCENE.SCENE_GAMEPLAY) { gameplayLoads++; spliceAt = pilot.frame; } };
            GameBootstrap.Start(host.engine);

            void Frames(int n) { for (var i = 0; i < n; i++) host.RunFrame(); }
            void Until(Func<bool> condition, string what)
            {
                // Gives up after 7200 frames, two minutes at 60 a second, so a stuck session ends
                // with a named step instead of hanging.
                for (var i = 0; i < 60 * 120; i++) { if (condition()) return; host.RunFrame(); }
                throw new InvalidOperationException("never reached: " + what);
            }
            // Held for 6 frames, then released for 14, so that two taps in a row count as separate
            // presses.
            void Tap(GameAction a) { pilot.Set(a, true); Frames(6); pilot.Set(a, false); Frames(14); }

            Until(() => UIHomeScene.instance != null, "home");
            Frames(30);
            Tap(GameAction.Confirm);
            Until(() => gameplayLoads == 1, "level 1");
            // The solution was recorded from the start of its level, so its events are placed from
            // the frame at which gameplay loaded.
            pilot.Splice(level1.events, spliceAt);
            // A new player's first level is followed by its gift box (open, then claim) before the popup.
            Until(() => UILevelCompletePopup.instance is { isShowing: true } || RewardBox.PopupGift.instance is { isShowing: true }
                        || RewardBox.UIClaimResourcePanel.instance is { isShowing: true }, "after level 1");
            Frames(45);
            // The solution may end with Right still held, which would carry over into the popups.
            pilot.Set(GameAction.Right, false);
            Frames(10);
            // One Confirm for each step of the gift, with 150 frames for it to play out. With the
            // popup already up the loop does nothing; after six tries the wait below decides.
            for (var i = 0; i < 6 && UILevelCompletePopup.instance is not { isShowing: true }; i++)
            {
                Tap(GameAction.Confirm);
                Frames(150);
            }
            Until(() => UILevelCompletePopup.instance is { isShowing: true }, "level complete");
            Frames(45);
            Tap(GameAction.Left);
            Tap(GameAction.Left);
            Tap(GameAction.Confirm);
            // Requires the button to exist and to be the selected one, because the Confirm that
            // follows acts on the selection.
            bool Level2Focused() => MapController.instance?.Find(2) is { } b && b.button is { } button &&
                                    Platform.UI.UiSystem.Find(host.engine)?.selected == button;
            Until(() => MapController.instance != null, "map");
            Frames(60);
            // The map offers the first daily reward by itself: claim it, then close the claim panel.
            bool RewardShowing() => RewardBox.UIDailyRewardPanel.instance is { isShowing: true } || RewardBox.UIClaimResourcePanel.instance is { isShowing: true };
            for (var i = 0; i < 6 && RewardShowing(); i++)
            {
                Tap(GameAction.Confirm);
                Frames(90);
            }
            Until(Level2Focused, "map with level 2 focused");
            Frames(20);
            Tap(GameAction.Confirm);
            Until(() => gameplayLoads == 2, "level 2");
            // The spliced events and the taps were added separately, so the list is put in frame
            // order before it is saved.
            pilot.timeline.events.Sort((a, b) => a.frame.CompareTo(b.frame));
            pilot.timeline.Save(SessionTimelines.FirstSessionPath());
            output.WriteLine($"wrote {pilot.timeline.events.Count} events, last at frame {pilot.timeline.lastFrame}");
        }
        finally
        {
            PlayerPrefs.store = previous;
        }
    }
}
