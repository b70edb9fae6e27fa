/*
 * Runs the registered gameplay scene on level 1 and checks that level, HUD and popups work
 * together. The constructor sets the progress data before loading the scene, then gives it five
 * frames to start. The tests drive play through key taps, by moving the ball and by calling popup
 * methods, and read the results from the static instances that the scene fills.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Scenes;
using Rollbound.Game.Screens;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Input;

namespace Rollbound.Game.Tests.Screens;

/// <summary>The HUD in the real gameplay scene with level 1, headless.</summary>
public sealed class GameplayHudTests : GameTestEnvironment
{
    public GameplayHudTests()
    {
        GameContent.RegisterAll();
        GameData.selectedLevel = 1;
        GameData.selectedLevelBonus = 0;
        GameData.Life = 3;
        GameplayScene.Register();
        SceneManager.LoadSceneImmediate(Constants.SCENE.SCENE_GAMEPLAY);
        host.RunFrames(5);
    }

    public override void Dispose()
    {
        // Time scale is static, so a test that ends while paused would otherwise leave the next
        // one frozen.
        Time.timeScale = 1f;
        base.Dispose();
    }

    /// <summary>
    /// Press and release fall in separate frames, so the game sees the key go down and come up
    /// before the next tap.
    /// </summary>
    private void Tap(KeyCode key)
    {
        host.input.Press(key);
        host.RunFrame();
        host.input.Release(key);
        host.RunFrame();
    }

    [Fact]
    public void The_level_talks_to_the_hud_pause_freezes_it_and_the_exit_opens_the_complete_popup()
    {
        var hud = UIGameController.instance!;
        Assert.Same(hud, LevelHud.current);
        Assert.NotNull(MapLevel.instance);
        Assert.True(hud.star[2].transform.localPosition.X > hud.star[1].transform.localPosition.X);

        Tap(KeyCode.Escape);
        Assert.True(PopupPause.instance!.isShowing);
        var ball = PlayerMovement.instance!.transform;
        // The position is taken after the pause has opened; thirty frames without any change show
        // that the ball is really held, not just slow.
        var before = ball.position;
        host.RunFrames(30);
        Assert.Equal(before, ball.position);
        Tap(KeyCode.Escape);
        Assert.Equal(1f, Time.timeScale);

        var exit = SceneObject.FindWithTag(Constants.TAG_NEXTLEVEL).First();
        // Only X and Y move to the exit; the ball keeps its own Z. The popup then gets up to 600
        // frames to appear.
        ball.position = exit.transform.position with { Z = ball.position.Z };
        host.RunUntil(() => UILevelCompletePopup.instance is { isShowing: true }, 600);
        var popup = UILevelCompletePopup.instance!;
        Assert.Equal(1, popup.level);
        Assert.Empty(host.engine.errors);

        // Level 1 has no keys: the popup shows no keys row; a level with keys does.
        var keysRow = popup.txtKeys!.transform.parent!.sceneObject;
        Assert.False(keysRow.activeSelf);
        MapLevel.instance!.keyCount = 3;
        popup.Init(1, 3, 10);
        Assert.True(keysRow.activeSelf);
    }

    [Fact]
    public void Restarting_from_a_popup_makes_a_fresh_hud_and_fresh_boxes()
    {
        var firstHud = UIGameController.instance!;
        firstHud.PauseGame();
        var firstPause = PopupPause.instance!;

        firstPause.Restart();
        host.RunFrames(5);

        Assert.NotSame(firstHud, UIGameController.instance);
        Assert.True(BoxController.Instance.IsEmptyStackBox());
        Assert.Equal(1f, Time.timeScale);
        Tap(KeyCode.Escape);
        // The static instance must now hold a new pause box, not the one that belonged to the
        // scene before the restart.
        Assert.NotSame(firstPause, PopupPause.instance);
        Assert.True(PopupPause.instance!.isShowing);
    }
}
