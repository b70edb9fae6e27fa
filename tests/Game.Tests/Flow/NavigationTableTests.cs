/*
 * Follows the routes between the loading, home, map and gameplay scenes by calling the button
 * handlers or tapping the back key. Scene changes need time to complete, so a test acts first,
 * advances the host by frames or seconds, and then reads activeScene or gameplayLoads. Progress
 * such as LevelUnlock and Life is static state on GameData and is written before the scene or
 * button that depends on it is used. Where only the popups of a level matter, MakeHud provides the
 * HUD without a trip through the map.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Meta;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Input;
using S = Rollbound.Game.Progress.Constants.SCENE;

namespace Rollbound.Game.Tests.Flow;

/// <summary>Who loads which scene: the navigation table, row by row.</summary>
public sealed class NavigationTableTests : FlowTestEnvironment
{
    [Fact]
    public void Loading_opens_home_after_two_seconds_even_when_home_is_ready_sooner()
    {
        GameBootstrap.Start(host.engine);
        Assert.Equal(S.SCENE_LOADING, activeScene);
        // Samples both sides of the two-second mark: at 1.9 s loading is still active with the bar
        // at least 0.9 full, and at 2.2 s home has taken over.
        RunSeconds(1.9f);
        Assert.Equal(S.SCENE_LOADING, activeScene);
        var bar = SceneObject.FindObjectOfType<UILoadingScene>()!.bar!;
        Assert.InRange(bar.progress, 0.9f, 1f);
        RunSeconds(0.3f);
        Assert.Equal(S.SCENE_HOME, activeScene);
    }

    [Fact]
    public void A_signed_in_player_waits_on_the_loading_screen_for_the_cloud_restore()
    {
        Action? finish = null;
        var previous = UILoadingScene.loadGameData;
        // The replacement keeps the completion callback instead of calling it, so the test decides
        // when the restore ends. Waiting 4 s, twice the normal minimum, shows that the callback
        // and not the clock holds the screen.
        UILoadingScene.loadGameData = (_, done) => finish = done;
        try
        {
            Rollbound.Game.Online.VornData.UserLoggedInFacebook = true;
            GameBootstrap.Start(host.engine);
            RunSeconds(4f);
            Assert.NotNull(finish);
            Assert.Equal(S.SCENE_LOADING, activeScene);
            finish!();
            RunSeconds(0.2f);
            Assert.Equal(S.SCENE_HOME, activeScene);
        }
        finally
        {
            // The loader is a static field, so it is put back even when an assertion throws;
            // otherwise later tests would run with this one and wait for a callback nobody calls.
            UILoadingScene.loadGameData = previous;
        }
    }

    [Fact]
    public void A_first_launch_has_three_lives_and_the_starter_character_owned_and_selected()
    {
        GameBootstrap.Start(host.engine);
        // At 0.2 s the loading screen is still up, so the first-launch values have to be in place
        // before home opens.
        RunSeconds(0.2f);
        Assert.Equal(Constants.DEFAULT_LIFE, GameData.Life);
        Assert.True(GameData.HasCharacter(ResourceDetail.CharacterColor));
        Assert.Equal(ResourceDetail.CharacterColor, GameData.SelectedCharacter);
    }

    [Theory]
    // new player flag, highest unlocked level, scene the play button leads to
    [InlineData(true, 1, S.SCENE_GAMEPLAY)]
    [InlineData(false, 1, S.SCENE_MAP)]
    [InlineData(true, 2, S.SCENE_MAP)]
    public void Home_play_goes_straight_into_level_one_only_for_a_new_player(bool newPlayer, int unlocked, int expected)
    {
        GameData.NewUserFinishTut = newPlayer;
        GameData.LevelUnlock = unlocked;
        Open(S.SCENE_HOME);
        UIHomeScene.instance!.PlayButtonClick();
        RunSeconds(1.5f);
        Assert.Equal(expected, activeScene);
        // The map route must also leave the flag cleared. In the third row it starts true with
        // level 2 unlocked, so the play button's route has to reset it, not merely ignore it.
        if (expected == S.SCENE_GAMEPLAY) Assert.Equal(1, GameData.selectedLevel);
        else Assert.False(GameData.NewUserFinishTut);
    }

    [Fact]
    public void Map_back_key_with_no_box_open_goes_home()
    {
        Open(S.SCENE_MAP);
        Tap(KeyCode.Escape);
        RunUntilScene(S.SCENE_HOME, 30);
    }

    [Fact]
    public void Map_back_key_closes_an_open_box_first()
    {
        Open(S.SCENE_MAP);
        ComingSoon.Setup().Show();
        Tap(KeyCode.Escape);
        // The box has to use up the key press. Ten frames give a scene change started by the same
        // press time to show up before the scene is checked.
        host.RunFrames(10);
        Assert.Equal(S.SCENE_MAP, activeScene);
        Assert.False(ComingSoon.instance!.isShowing);
    }

    [Fact]
    public void Home_back_key_asks_to_quit_and_quitting_closes_the_game()
    {
        Open(S.SCENE_HOME);
        Tap(KeyCode.Escape);
        Assert.True(UIQuitPopup.instance is { isShowing: true });
        // The back key toggles the popup: the first tap opens it and the second closes it without
        // quitting. That is why it has to be shown again before QuitClick can be tried.
        Tap(KeyCode.Escape);
        Assert.False(UIQuitPopup.instance!.isShowing);
        Assert.False(host.engine.quitRequested);

        UIQuitPopup.Setup().Show();
        UIQuitPopup.instance.QuitClick();
        Assert.True(host.engine.quitRequested);
        Assert.Equal(S.SCENE_HOME, activeScene);
    }

    [Theory]
    [InlineData("level button")]
    [InlineData("play button")]
    public void Map_starts_a_level_through_the_loading_screen_after_at_least_a_second(string how)
    {
        GameData.LevelUnlock = 3;
        Open(S.SCENE_MAP, 40);
        if (how == "play button") WorldMapController.instance!.PlayGame();
        else MapController.instance!.Find(2)!.LoadLevel();
        // The two waits bracket the one-second minimum: no load at 0.9 s while the loading
        // controller is already busy, and exactly one load by 1.2 s.
        RunSeconds(0.9f);
        Assert.Equal(0, gameplayLoads);
        Assert.True(SceneObject.FindObjectOfType<LoadNewSceneController>() is { loading: true });
        RunSeconds(0.3f);
        Assert.Equal(1, gameplayLoads);
        // The play button takes the highest unlocked level, here 3, while a level button takes its
        // own number, here 2.
        Assert.Equal(how == "play button" ? 3 : 2, GameData.selectedLevel);
    }

    [Fact]
    public void The_bonus_button_of_a_world_not_yet_through_does_nothing()
    {
        // One short of the 30 at which the next test finds this chest open. The wait of 1.5 s is
        // longer than the map's one-second loading screen, so a late load would still be caught.
        GameData.LevelUnlock = 29;
        Open(S.SCENE_MAP, 40);
        var bonus = SceneObject.FindObjectsOfType<ElementLevelBonus>().Single(b => b.levelBonus == 1);
        bonus.PlayBonusLevel();
        RunSeconds(1.5f);
        Assert.Equal(0, gameplayLoads);
        Assert.Equal(0, GameData.selectedLevelBonus);
    }

    [Fact]
    public void An_open_bonus_chest_starts_its_level_with_no_lives_left()
    {
        GameData.LevelUnlock = 30;
        GameData.Life = 0;
        Open(S.SCENE_MAP, 40);
        var bonus = SceneObject.FindObjectsOfType<ElementLevelBonus>().Single(b => b.levelBonus == 1);
        // Bonus levels are exempt from the life check: with Life at 0 the level loads and no
        // refill popup appears.
        bonus.PlayBonusLevel();
        RunSeconds(1.5f);
        Assert.Equal(1, gameplayLoads);
        Assert.Equal(1, GameData.selectedLevelBonus);
        Assert.Equal(1, GameData.LevelUnlockBonusMap);
        Assert.False(UILifeRefillPopup.instance is { isShowing: true });
    }

    /// <summary>
    /// Each name must match a case in the switch of the test below; a name without a case would
    /// press no button at all.
    /// </summary>
    public static TheoryData<string> LeavingALevel => new()
    {
        "pause map", "fail map", "complete map", "refill map", "not enough stars map", "coming soon map",
    };

    [Theory]
    [MemberData(nameof(LeavingALevel))]
    public void Every_way_out_of_a_level_leads_to_the_map(string how)
    {
        var hud = MakeHud();
        // With no lives left, going back to the map must still work, since it does not start a
        // level.
        GameData.Life = 0;
        switch (how)
        {
            case "pause map": hud.PauseGame(); PopupPause.instance!.BackMap(); break;
            case "fail map": hud.ShowFailLevel(); PopupFailLevel.instance!.BackMap(); break;
            case "complete map": UILevelCompletePopup.Setup(1, 0, 0).Show(); UILevelCompletePopup.instance!.BackMap(); break;
            case "refill map": UILifeRefillPopup.Setup().Show(); UILifeRefillPopup.instance!.MapClick(); break;
            case "not enough stars map": NotEnoughStars.Setup(35).Show(); NotEnoughStars.instance!.ShowMapMenu(); break;
            case "coming soon map": ComingSoon.Setup(5).Show(); ComingSoon.instance!.BackMap(); break;
        }
        host.RunFrames(3);
        Assert.Equal(S.SCENE_MAP, activeScene);
        // The pause popup freezes play by setting timeScale to 0, and that value is global.
        // Leaving has to restore it, or everything timed on the map would stand still.
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("complete")]
    [InlineData("not enough stars")]
    public void Escape_on_a_popup_that_ends_a_level_leads_to_the_map(string which)
    {
        var hud = MakeHud();
        switch (which)
        {
            case "fail": hud.ShowFailLevel(); break;
            case "complete": UILevelCompletePopup.Setup(1, 0, 0).Show(); break;
            case "not enough stars": NotEnoughStars.Setup(35).Show(); break;
        }
        RunSeconds(0.5f);
        // The key must end the same way as the popup's own map button: map active and time running
        // at normal speed.
        Tap(Rollbound.Platform.Input.KeyCode.Escape);
        host.RunFrames(3);
        Assert.Equal(S.SCENE_MAP, activeScene);
        Assert.Equal(1f, Time.timeScale);
    }

    public static TheoryData<string> StayingInPlay => new() { "retry", "restart", "next" };

    [Theory]
    [MemberData(nameof(StayingInPlay))]
    public void Retry_restart_and_next_load_the_gameplay_scene_again(string how)
    {
        var hud = MakeHud();
        GameData.selectedLevel = 2;
        switch (how)
        {
            case "retry": hud.ShowFailLevel(); PopupFailLevel.instance!.Retry(); break;
            case "restart": hud.PauseGame(); PopupPause.instance!.Restart(); break;
            case "next": UILevelCompletePopup.Setup(1, 0, 0).Show(); UILevelCompletePopup.instance!.NextLevel(); break;
        }
        host.RunFrame();
        // One frame is enough here because these buttons skip the one-second loading screen used
        // from the map. The exact count also catches a button that loads the scene twice.
        Assert.Equal(1, gameplayLoads);
    }
}
