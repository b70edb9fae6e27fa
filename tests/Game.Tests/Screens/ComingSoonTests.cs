using Rollbound.Game.Progress;
using Rollbound.Game.Screens;

namespace Rollbound.Game.Tests.Screens;

public sealed class ComingSoonTests : ScreenTestEnvironment
{
    [Theory]
    // next level offered, whether this build has it, level started, coming-soon shown
    [InlineData(5, true, 1, false)]
    [InlineData(6, false, 0, true)]
    public void Next_starts_a_level_that_exists_and_otherwise_says_more_are_coming(int next, bool exists, int loads, bool comingSoon)
    {
        Assert.Equal(exists, Platform.Content.Resources.Exists(Constants.PathTemplates.LEVEL + next));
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
        MakeHud();
        GameData.selectedLevel = 6;
        var popup = UILevelCompletePopup.Setup(5, 0, 0);
        popup.Show();
        popup.NextLevel();

        ComingSoon.instance!.PlayAgain();
        host.RunFrame();

        Assert.Equal(5, GameData.selectedLevel);
        Assert.Equal(1, gameplayLoads);
    }
}
