using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Scenes;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;

namespace Rollbound.Game.Tests.Level;

/// <summary>A level played in the real gameplay scene, headless, with the real ball; input through host.input.</summary>
public class PlayedLevelEnvironment : GameTestEnvironment
{
    /// <summary>Loads level n (or the level at templatePath, e.g. "Showcase/X") with 3 lives and runs its first frames.</summary>
    public PlayerMovement PlayLevel(int level, string? templatePath = null)
    {
        GameContent.RegisterAll();
        GameController.levelTemplate = templatePath;
        GameData.selectedLevel = level;
        GameData.selectedLevelBonus = 0;
        GameData.Life = 3;
        GameplayScene.Register();
        SceneManager.LoadSceneImmediate(Constants.SCENE.SCENE_GAMEPLAY);
        host.RunFrames(5);
        return PlayerMovement.instance!;
    }

    public override void Dispose()
    {
        GameController.levelTemplate = null;
        Time.timeScale = 1f;
        base.Dispose();
    }
}
