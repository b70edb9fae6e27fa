using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// raylib's own log, cut to what a player should see: warnings and errors only, less the known harmless
/// ones, each as one line on stderr prefixed "window:".
/// </summary>
internal static class RaylibLog
{
    // Harmless notes raylib makes about our fonts and set-up; a player can do nothing with them.
    private static readonly string[] Noise =
    [
        "size is bigger than expected font size", // glyph metrics of the bundled font, drawn fine
    ];

    private static bool _installed;

    public static unsafe void Install()
    {
        if (_installed) return;
        _installed = true;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Whether a line of raylib's log at that level reaches the player.</summary>
    public static bool Shows(TraceLogLevel level, string message) =>
        level >= TraceLogLevel.Warning && level != TraceLogLevel.None &&
        !Noise.Any(n => message.Contains(n, StringComparison.Ordinal));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (Shows((TraceLogLevel)level, message)) Console.Error.WriteLine("window: " + message);
        }
        catch (Exception)
        {
            // Nothing may unwind into native code; a lost log line is the lesser harm.
        }
    }
}
