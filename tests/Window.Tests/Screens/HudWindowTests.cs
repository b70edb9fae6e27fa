using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Raylib;
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.Storage;

using static Rollbound.Window.Tests.Screens.WindowDriver;

namespace Rollbound.Window.Tests.Screens;

/// <summary>
/// The gameplay HUD and its popups in a real window: Escape pauses and resumes, reaching the exit opens
/// the level-complete popup. Screenshots of each stay in the temp folder for a look by eye.
/// </summary>
public class HudWindowTests
{
    private const ulong Escape = 0xFF1B;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Escape_pauses_and_resumes_and_the_exit_opens_the_level_complete_popup(int width, int height)
    {
        if (!WindowHost.displayAvailable) return;
        using var keyboard = SyntheticKeyboard.TryOpen();
        if (keyboard == null) return; // no XTest on this display
        using var host = Boot(width, height);
        Shot(host, $"hud-{width}x{height}");

        Press(host, keyboard, Escape);
        RunUntil(host, () => PopupPause.instance is { isShowing: true }, 60);
        Assert.Equal(0f, Time.timeScale);
        // The pop-in tween runs on real time while the game stands still (frames are as long as the machine
        // makes them, so wait for it to settle rather than for a frame count).
        RunUntil(host, () => MathF.Abs(PopupPause.instance!.mainPanel!.transform.localScale.X - 1f) < 0.01f, 600);
        Assert.Equal(0f, Time.timeScale);
        Shot(host, $"pause-{width}x{height}");

        Press(host, keyboard, Escape);
        RunUntil(host, () => PopupPause.instance is { isShowing: false }, 60);
        Assert.Equal(1f, Time.timeScale);

        var exit = SceneObject.FindWithTag(Constants.TAG_NEXTLEVEL).FirstOrDefault();
        Assert.NotNull(exit);
        // A full score, so the popup has all three stars to show.
        GameController.instance!.curScore = MapLevel.instance!.totalScore;
        var ball = PlayerMovement.instance!.transform;
        ball.position = exit.transform.position with { Z = ball.position.Z };
        // Level 1 is a gift level: the new player opens the gift and claims it on the way to the popup.
        RunUntil(host, () => Game.Screens.Rewards.PopupGift.instance is { isShowing: true }, 600);
        Game.Screens.Rewards.PopupGift.instance!.ClaimFreeGift();
        RunUntil(host, () => Game.Screens.Rewards.UIClaimResourcePanel.instance is { isShowing: true }, 600);
        Game.Screens.Rewards.UIClaimResourcePanel.instance!.Close();
        RunUntil(host, () => UILevelCompletePopup.instance is { isShowing: true }, 600);
        Run(host, 90);
        Assert.Equal((1, 3), (UILevelCompletePopup.instance!.level, UILevelCompletePopup.instance.stars));
        Shot(host, $"complete-{width}x{height}");
        Assert.Empty(host.engine.errors);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_revive_and_fail_popups_open_over_a_standing_game(int width, int height)
    {
        if (!WindowHost.displayAvailable) return;
        using var host = Boot(width, height);
        var hud = UIGameController.instance!;

        hud.ShowPanelRevive();
        Run(host, 90);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(UIPopupRevive.instance!.timer < 10);
        Shot(host, $"revive-{width}x{height}");

        UIPopupRevive.instance.NoThanksClick();
        UIPopupRevive.instance.Close();
        hud.ShowFailLevel();
        Run(host, 40);
        Assert.True(PopupFailLevel.instance!.isShowing);
        Shot(host, $"fail-{width}x{height}");
        Assert.Empty(host.engine.errors);
    }

    [Fact]
    public void The_coming_soon_popup_opens_after_the_last_level_this_build_has()
    {
        if (!WindowHost.displayAvailable) return;
        using var host = Boot(1280, 720);
        // The first level number without a template: levels land one by one.
        var missing = 1;
        while (Rollbound.Platform.Content.Resources.Exists(Constants.PathTemplates.LEVEL + missing)) missing++;
        GameData.selectedLevel = missing;
        var popup = UILevelCompletePopup.Setup(missing - 1, 0, 0);
        popup.Show();
        Run(host, 30);
        popup.NextLevel();
        Run(host, 40);
        Assert.True(ComingSoon.instance!.isShowing);
        Shot(host, "coming-soon-1280x720");
        Assert.Empty(host.engine.errors);
    }

    private static WindowHost Boot(int width, int height)
    {
        PlayerPrefs.store = new MemoryPreferencesStore();
        var host = new WindowHost(new WindowOptions
        {
            width = width, height = height, vsync = false, resizable = false, audio = false, artBeforeFirstFrame = true,
        });
        GameBoot.startLevel = 1;
        GameBoot.Start(host.engine);
        HudGameplayScene.Register();
        RunUntil(host, () => UIGameController.instance != null && MapLevel.instance != null, 300);
        Run(host, 60);
        return host;
    }
}
