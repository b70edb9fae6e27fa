/*
 * Runs the gameplay scene on the test host and checks what comes up for a level without a
 * template, for a bonus level, and for key and gamepad input. The constructor registers the
 * content and the scene, then each test writes its level choice into the static GameData, loads
 * the scene and steps frames by hand. Results are read from the static instances of the
 * controller, HUD, map and ball, so a scene has to be loaded and stepped before they are looked
 * at.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Screens;
using Rollbound.Game.Progress;
using Rollbound.Game.Scenes;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Input;

namespace Rollbound.Game.Tests.Level;

/// <summary>Scene 3 as the game builds it: a level that cannot load, and the keyboard driving the ball.</summary>
public sealed class GameplaySceneTests : GameTestEnvironment
{
    /// <summary>
    /// xUnit makes a new instance for each test, so registration and the three lives are in place
    /// before any scene is loaded.
    /// </summary>
    public GameplaySceneTests()
    {
        GameContent.RegisterAll();
        GameplayScene.Register();
        GameData.Life = 3;
    }

    /// <summary>
    /// Clears the bonus choice as well, because a bonus number left in GameData would win over the
    /// level number. The two frames let the new scene start before a test reads it.
    /// </summary>
    private void Load(int level)
    {
        GameData.selectedLevel = level;
        GameData.selectedLevelBonus = 0;
        SceneManager.LoadSceneImmediate(Constants.SCENE.SCENE_GAMEPLAY);
        host.RunFrames(2);
    }

    [Fact]
    public void A_missing_level_is_explained_on_screen_and_the_back_key_plays_level_1()
    {
        Load(61); // past the last level, so no shipped template ever answers it
        var hud = UIGameController.instance!;
        Assert.NotNull(GameController.instance!.loadError);
        Assert.True(hud.loadErrorPanel!.activeSelf);
        Assert.Contains("Level/Level61.json", hud.txtLoadError!.text);
        Assert.Contains("missing template", hud.txtLoadError.text);
        Assert.Empty(host.engine.errors);

        // The key stays down for three frames and up for two, so both edges fall on frames the
        // scene can see and the reload has time to finish.
        host.input.Press(KeyCode.Escape);
        host.RunFrames(3);
        host.input.Release(KeyCode.Escape);
        host.RunFrames(2);
        Assert.Equal(1, GameData.selectedLevel);
        Assert.Null(GameController.instance!.loadError);
        Assert.Equal("Level1(Clone)", MapLevel.instance!.name);
    }

    // A bonus level is opened from the map whatever level was played last: its own theme picks the backdrop.
    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    public void A_bonus_level_shows_the_backdrop_of_its_own_world(int lastLevel)
    {
        // The last played level is set only to show that it has no say: with 1 or 50 here, the map
        // that loads is still LevelBonus2.
        GameData.selectedLevel = lastLevel;
        GameData.selectedLevelBonus = 2;
        SceneManager.LoadSceneImmediate(Constants.SCENE.SCENE_GAMEPLAY);
        host.RunFrames(2);
        Assert.Equal("LevelBonus2(Clone)", MapLevel.instance!.name);
        var backdrop = SceneObject.FindObjectOfType<BGController>()!;
        // Themes count from 1 and worlds from 0, so theme 2 would need world 1 and a backdrop
        // whose name starts with Theme2.
        Assert.Equal(MapLevel.instance.theme - 1, backdrop.world);
        Assert.StartsWith("Theme" + MapLevel.instance.theme, backdrop.backdrop!.name);
    }

    [Fact]
    public void Keys_move_the_ball_right_and_jump_on_their_edges()
    {
        Load(1);
        var ball = PlayerMovement.instance!;
        host.RunFrames(30);
        var x0 = ball.transform.position.X;
        host.input.Press(KeyCode.RightArrow);
        host.RunFrames(2);
        Assert.Equal(ball.runSpeed, ball.horizontalMove);
        host.RunFrames(30);
        Assert.True(ball.transform.position.X > x0 + 3f, $"the ball rolled only to {ball.transform.position.X}");
        // Right goes up and A goes down before the same two frames, so one tuple checks that the
        // roll stopped and the jump began.
        host.input.Release(KeyCode.RightArrow);
        host.input.Press(GamepadButton.A);
        host.RunFrames(2);
        Assert.Equal((0f, true), (ball.horizontalMove, ball.jump));
        host.input.Release(GamepadButton.A);
        host.RunFrames(2);
        Assert.False(ball.jump);
    }
}
