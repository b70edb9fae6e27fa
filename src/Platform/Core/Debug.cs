namespace Rollbound.Platform;

/// <summary>The engine's debug log: plain lines without levels; can be switched off.</summary>
public static class Debug
{
    /// <summary>When false, Log drops messages (the loading scene switches it off in release play).</summary>
    public static bool enabled = true;

    /// <summary>Where lines go; defaults to stderr so stdout stays clean for CLI output.</summary>
    public static Action<string> sink = line => Console.Error.WriteLine(line);

    /// <summary>Where the full text of an exception goes (the executable points it at error.log); null = only the line.</summary>
    public static Action<string>? detailSink;

    public static void Log(object? message)
    {
        if (enabled) sink(message?.ToString() ?? "null");
    }

    /// <summary>
    /// One line (where, type, first line of the message) for the log; the stack goes to detailSink, so that
    /// a player reads a line and a developer still finds the whole story.
    /// </summary>
    public static void LogException(string where, Exception ex)
    {
        var message = ex.Message;
        var end = message.IndexOfAny(['\r', '\n']);
        if (end >= 0) message = message[..end];
        Log($"Exception in {where}: {ex.GetType().Name}: {message}");
        detailSink?.Invoke($"Exception in {where}: {ex}");
    }
}
