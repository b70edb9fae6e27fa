namespace Rollbound.Platform.Rendering;

/// <summary>
/// Named sorting layers, drawn back to front in their listed order. "Default", "Player", "UI" and "Popup"
/// always exist; more can be registered by name. Ids stay fixed once given; positions may shift when a
/// layer is inserted before another.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Player = "Player";
    public const string UI = "UI";
    public const string Popup = "Popup";

    private static readonly object Gate = new();
    private static readonly List<string> Ordered = new() { Default, Player, UI, Popup };
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal)
    {
        [Default] = 0, [Player] = 1, [UI] = 2, [Popup] = 3,
    };
    private static Dictionary<string, int> _positions = BuildPositions();

    /// <summary>Every layer, back to front.</summary>
    public static IReadOnlyList<string> names { get { lock (Gate) return Ordered.ToArray(); } }

    /// <summary>Adds a layer in front of all others, or just behind the layer named by before. Returns its id.</summary>
    public static int Register(string name, string? before = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out var existing)) return existing;
            var at = before != null && _positions.TryGetValue(before, out var p) ? p : Ordered.Count;
            Ordered.Insert(at, name);
            var id = Ids.Count;
            Ids[name] = id;
            _positions = BuildPositions();
            return id;
        }
    }

    public static bool Exists(string name) { lock (Gate) return Ids.ContainsKey(name); }

    /// <summary>Stable id of a layer; unknown names (and null) are the Default layer's 0.</summary>
    public static int NameToId(string? name) { lock (Gate) return name != null && Ids.TryGetValue(name, out var id) ? id : 0; }

    public static string IdToName(int id)
    {
        lock (Gate)
            foreach (var (n, i) in Ids)
                if (i == id) return n;
        return Default;
    }

    /// <summary>Draw position of a layer (0 = drawn first); unknown names draw as Default.</summary>
    public static int PositionOf(string? name)
    {
        var positions = _positions;
        if (name != null && positions.TryGetValue(name, out var p)) return p;
        return positions[Default];
    }

    private static Dictionary<string, int> BuildPositions()
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < Ordered.Count; i++) d[Ordered[i]] = i;
        return d;
    }
}
