/*
 * Checks the fail popup through the HUD's ShowFailLevel: opening it stops time, and it stamps the
 * life-refill clock only when lives are at zero and not unlimited. Retry then starts a gameplay
 * load and sets time running again.
 */
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Platform;

namespace Rollbound.Game.Tests.Screens;

public sealed class FailPopupTests : ScreenTestEnvironment
{
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, false, false)]
    public void Opening_without_lives_stores_when_they_ran_out(int lives, bool unlimited, bool stored)
    {
        GameData.Life = lives;
        GameData.UnlimitedLife = unlimited;
        var hud = MakeHud();

        hud.ShowFailLevel();

        Assert.Equal(0f, Time.timeScale);
        // DateTime.MinValue means nothing was stored; with 2 lives left, or 0 but unlimited, the
        // refill time must stay there.
        Assert.Equal(stored ? Rollbound.Platform.Clock.TrustedClock.now : DateTime.MinValue, GameData.LastTimeRefillLife);
    }

    [Fact]
    public void Retry_starts_the_level_again_and_play_runs_again()
    {
        GameData.selectedLevel = 4;
        var hud = MakeHud();
        hud.ShowFailLevel();
        Assert.Equal("Level 4", PopupFailLevel.instance!.placeHolderFailLevelText!.GetComponent<Platform.UI.Text>()!.text);

        PopupFailLevel.instance.Retry();
        host.RunFrame();

        Assert.Equal(1, gameplayLoads);
        Assert.Equal(1f, Time.timeScale);
    }
}
