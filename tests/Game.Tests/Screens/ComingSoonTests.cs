using Rollbound.Game.Progress;
using Rollbound.Game.Screens;

namespace Rollbound.Game.Tests.Screens;

public sealed class ComingSoonTests : ScreenTestEnvironment
{
    /// <summary>The first level number this build has no template for (levels land one by one).</summary>
    private static int FirstMissingLevel()
    {
        var n = 1;
        while (Platform.Content.Resources.Exists(Constants.PathTemplates.LEVEL + n)) n++;
        return n;
    }

    // The first missing level can lie in a later world; with every star its star gate stays open, so
    // "past the last shipped level" is the gate these tests meet.
    private static void HaveEveryStar() =>
        Platform.Storage.PlayerPrefs.SetInt(GameData.GetResourceKey(ResourceType.LevelStar), 3 * Constants.MAX_LEVEL);

    [Theory]
    // whether the next level offered is in this build, level started, coming-soon shown
    [InlineData(true, 1, false)]
    [InlineData(false, 0, true)]
    public void Next_starts_a_level_that_exists_and_otherwise_says_more_are_coming(bool exists, int loads, bool comingSoon)
    {
        var next = exists ? 5 : FirstMissingLevel();
        Assert.Equal(exists, Platform.Content.Resources.Exists(Constants.PathTemplates.LEVEL + next));
        HaveEveryStar();
        MakeHud();
        GameData.selectedLevel = next;
        var popup = UILevelCompletePopup.Setup(next - 1, 0, 0);
        popup.Show();

        popup.NextLevel();
        host.RunFrame();

        Assert.Equal(loads, gameplayLoads);
        Assert.Equal(comingSoon, ComingSoon.instance is { isActiveAndEnabled: true });
    }

    [Fact]
    public void Play_again_replays_the_level_just_finished()
    {
        var missing = FirstMissingLevel();
        HaveEveryStar();
        MakeHud();
        GameData.selectedLevel = missing;
        var popup = UILevelCompletePopup.Setup(missing - 1, 0, 0);
        popup.Show();
        popup.NextLevel();

        ComingSoon.instance!.PlayAgain();
        host.RunFrame();

        Assert.Equal(missing - 1, GameData.selectedLevel);
        Assert.Equal(1, gameplayLoads);
    }
}
