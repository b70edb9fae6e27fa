using Rollbound.Platform;

namespace Rollbound;

/// <summary>Registers the game's scenes and loads the first one.</summary>
public static class GameBoot
{
    public static void Start(Engine engine)
    {
        engine.MakeCurrent();
        SceneManager.Register(0, "Loading", () => new SceneObject("Loading"));
        SceneManager.LoadSceneImmediate(0);
    }
}
