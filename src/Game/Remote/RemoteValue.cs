using System.Globalization;

namespace Rollbound.Game.Remote;

/// <summary>
/// One remote setting, kept as text and converted on read. Numbers read as numbers (a fraction is cut
/// off for GetLong), booleans read as 1/0 when asked for a number, and "true"/"1"/"yes"/"on" read as
/// true when asked for a flag; anything else reads 0 or false.
/// </summary>
public readonly record struct RemoteValue(string text)
{
    private static readonly string[] TrueWords = { "true", "1", "yes", "y", "on" };

    public static RemoteValue Of(object value) => new(value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    });

    public bool AsBool()
    {
        var trimmed = text.Trim();
        return Array.Exists(TrueWords, w => string.Equals(w, trimmed, StringComparison.OrdinalIgnoreCase));
    }

    public long AsLong()
    {
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) return l;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d))
            return d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d;
        return BoolAsNumber();
    }

    public double AsDouble()
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return d;
        return BoolAsNumber();
    }

    private long BoolAsNumber() => text.Trim().ToLowerInvariant() switch
    {
        "true" => 1,
        _ => 0,
    };
}
