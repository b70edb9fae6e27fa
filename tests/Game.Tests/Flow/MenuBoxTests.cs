/*
 * Checks which buttons the home screen offers as menu boxes are registered, and what happens when
 * a box or a level is not available. The home tests open the scene and read the names of the live
 * Button objects, with registration done before Open. The last test loads no menu scene; it drives
 * the level-complete popup directly over a HUD.
 */
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using S = Rollbound.Game.Progress.Constants.SCENE;

namespace Rollbound.Game.Tests.Flow;

/// <summary>Buttons of boxes that do not exist yet stay hidden; registering a box shows its button, which opens it.</summary>
public sealed class MenuBoxTests : FlowTestEnvironment
{
    /// <summary>
    /// Sorted by name, so the comparisons do not depend on the order in which the objects are
    /// found.
    /// </summary>
    private static string[] HomeButtons() =>
        SceneObject.FindObjectsOfType<Button>().Select(b => b.sceneObject.name).Order().ToArray();

    [Fact]
    public void Home_offers_only_play_and_quit_while_no_box_exists()
    {
        Open(S.SCENE_HOME);
        Assert.Equal(["Play", "Quit"], HomeButtons());
    }

    [Fact]
    public void A_registered_box_gets_a_button_that_opens_it()
    {
        var opened = 0;
        MenuBoxes.Register(MenuBox.Spin, () => opened++);
        Open(S.SCENE_HOME);
        Assert.Equal(["Play", "Quit", "Spin"], HomeButtons());
        SceneObject.FindObjectsOfType<Button>().Single(b => b.sceneObject.name == "Spin").onClick.Invoke();
        Assert.Equal(1, opened);
    }

    [Fact]
    public void Opening_a_box_that_does_not_exist_does_nothing()
    {
        Assert.False(MenuBoxes.Open(MenuBox.Shop));
        Assert.Empty(MenuBoxes.Available());
    }

    [Fact]
    public void Next_level_into_a_world_short_of_stars_opens_not_enough_stars()
    {
        MakeHud();
        GameData.LevelUnlock = 16;
        GameData.selectedLevel = 16;
        // Level 16 is already unlocked, so only the stars hold the player back: 10 owned against
        // 35 needed gives the text 10/35 and no gameplay load.
        Platform.Storage.PlayerPrefs.SetInt(GameData.GetResourceKey(ResourceType.LevelStar), 10);
        UILevelCompletePopup.Setup(15, 0, 0).Show();
        UILevelCompletePopup.instance!.NextLevel();
        host.RunFrame();
        Assert.Equal(0, gameplayLoads);
        Assert.Equal("10/35", NotEnoughStars.instance!.txtCurrentStar!.text);
        Assert.True(NotEnoughStars.instance.btnMap!.activeSelf);
    }
}
