namespace Rollbound.Platform;

/// <summary>The running game as a whole.</summary>
public static class Application
{
    /// <summary>Closes the game after the current frame; the host shuts the engine down (everything saved is kept).</summary>
    public static void Quit() => Engine.Current.RequestQuit();

    /// <summary>True once Quit was called.</summary>
    public static bool isQuitting => Engine.HasCurrent && Engine.Current.quitRequested;
}
