using Rollbound.Game.Progress;
using Rollbound.Platform;

namespace Rollbound.Game.Scenes;

/// <summary>Scene 0: starts the services, prepares the player, then opens the level to play.</summary>
public static class LoadingScene
{
    /// <summary>Level to open at once (the --level flag); null = the highest unlocked.</summary>
    public static int? startLevel;

    public static void Register() =>
        SceneManager.Register(Constants.SCENE.SCENE_LOADING, "Loading", static () =>
            new SceneObject("Startup").AddComponent<StartupController>());
}
