using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Scenes;
using Rollbound.Game.Screens;
using Rollbound.Platform;

namespace Rollbound.Window.Tests.Screens;

/// <summary>The gameplay scene with the finished HUD in place of the plain text one (until the scene builder calls it itself).</summary>
internal static class HudGameplayScene
{
    public static void Register() => SceneManager.Register(Constants.SCENE.SCENE_GAMEPLAY, "Gameplay", Build);

    private static void Build()
    {
        GameplayScene.Build();
        // Once the scene builder makes the finished HUD itself there is no plain one left to swap.
        if (SceneObject.FindObjectOfType<PlainLevelHud>() is { } plain)
        {
            SceneObject.Destroy(plain.sceneObject);
            UIGameController.Create().sceneObject.AddComponent<Health>();
        }
    }
}
