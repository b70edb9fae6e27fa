namespace Rollbound.Game.Scenes;

/// <summary>Registers scene 3 once its builder exists.</summary>
public static class GameplaySceneRegistration
{
    /// <summary>Set by the gameplay scene's builder (static constructor-free hook).</summary>
    public static Action? register;

    public static void RegisterIfPresent() => register?.Invoke();
}
