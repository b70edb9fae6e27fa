/*
 * Registers the gameplay scene's number and name with SceneManager, with a build step that hands
 * straight over to GameplayScene.Build.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Scenes;
using Rollbound.Game.Screens;
using Rollbound.Platform;

namespace Rollbound.Window.Tests.Screens;

/// <summary>The gameplay scene as the game registers it.</summary>
internal static class HudGameplayScene
{
    public static void Register() => SceneManager.Register(Constants.SCENE.SCENE_GAMEPLAY, "Gameplay", Build);

    private static void Build() => GameplayScene.Build();
}
