using System.Globalization;
using System.Text;
using Rollbound.Platform;

namespace Rollbound.Game.Level;

/// <summary>Level-play decisions and events written to the debug log as one line each.</summary>
public static class LevelLog
{
    /// <summary>Also receives every event (analytics hooks in here).</summary>
    public static event Action<string, (string key, object value)[]>? events;

    /// <summary>False keeps the lines out of the debug log (a replay prints only its result); listeners still hear every event.</summary>
    public static bool toDebugLog = true;

    public static void Event(string name, params (string key, object value)[] parameters)
    {
        events?.Invoke(name, parameters);
        if (!toDebugLog) return;
        var sb = _line ??= new StringBuilder(128);
        sb.Clear().Append("event ").Append(name);
        // Values are formatted straight into the line: a coin's event makes only the line itself.
        foreach (var (k, v) in parameters)
            sb.Append(' ').Append(k).Append('=').Append(CultureInfo.InvariantCulture, $"{v}");
        Debug.Log(sb.ToString());
    }

    [ThreadStatic] private static StringBuilder? _line;
}
