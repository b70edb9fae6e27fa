namespace Rollbound.Game.Scenes;

/// <summary>Registers scene 3 (the boot calls this).</summary>
public static class GameplaySceneRegistration
{
    public static void RegisterIfPresent() => GameplayScene.Register();
}
