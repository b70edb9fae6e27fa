namespace Rollbound.Platform;

/// <summary>The engine's debug log: plain lines without levels; can be switched off.</summary>
public static class Debug
{
    /// <summary>When false, Log drops messages (the loading scene switches it off in release play).</summary>
    public static bool enabled = true;

    /// <summary>Where lines go; defaults to stderr so stdout stays clean for CLI output.</summary>
    public static Action<string> sink = line => Console.Error.WriteLine(line);

    public static void Log(object? message)
    {
        if (enabled) sink(message?.ToString() ?? "null");
    }
}
