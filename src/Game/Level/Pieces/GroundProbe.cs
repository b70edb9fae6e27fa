using System.Numerics;
using System.Text.Json;

namespace Rollbound.Game.Level.Pieces;

/// <summary>
/// The terrain of a level template as written (TerrainShape outlines moved by their objects' positions), for
/// pieces that stand things on the ground. Reads the JSON, so it works before anything is built.
/// </summary>
public sealed class GroundProbe
{
    private readonly List<Vector2[]> _outlines = new();
    private readonly List<Vector2> _gaps = new();

    public GroundProbe(JsonElement root) => Walk(root, Vector2.Zero);

    public bool empty => _outlines.Count == 0;

    /// <summary>
    /// The y of the ground surface at x: the highest top of any outline at or below fromY (any height when
    /// fromY is null); null where there is no ground under that point.
    /// </summary>
    public float? SurfaceAt(float x, float? fromY = null)
    {
        float? best = null;
        foreach (var outline in _outlines)
        {
            var crossings = new List<float>();
            for (var i = 0; i < outline.Length; i++)
            {
                var a = outline[i];
                var b = outline[(i + 1) % outline.Length];
                // Half-open so a vertex shared by two edges counts once.
                if ((a.X <= x && x < b.X) || (b.X <= x && x < a.X))
                    crossings.Add(a.Y + (x - a.X) / (b.X - a.X) * (b.Y - a.Y));
            }
            crossings.Sort((p, q) => q.CompareTo(p));
            // Coming down from above, every other crossing enters the ground: those are its tops.
            for (var i = 0; i < crossings.Count; i += 2)
            {
                var top = crossings[i];
                if (fromY is { } y && top > y + 1e-4f) continue;
                if (best == null || top > best) best = top;
                break;
            }
        }
        return best;
    }

    /// <summary>True inside an x range a terrain keeps bare (the floor of a pond).</summary>
    public bool InGap(float x)
    {
        foreach (var g in _gaps)
            if (x >= g.X && x <= g.Y) return true;
        return false;
    }

    private void Walk(JsonElement node, Vector2 origin)
    {
        if (node.ValueKind != JsonValueKind.Object) return;
        var at = origin;
        if (node.TryGetProperty("position", out var pos) && pos.ValueKind == JsonValueKind.Array && pos.GetArrayLength() >= 2 &&
            pos[0].ValueKind == JsonValueKind.Number && pos[1].ValueKind == JsonValueKind.Number)
            at += new Vector2((float)pos[0].GetDouble(), (float)pos[1].GetDouble());
        if (node.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
            foreach (var c in components.EnumerateArray())
                if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var type) &&
                    type.ValueKind == JsonValueKind.String && type.GetString() is "TerrainShape" or "Rollbound.Game.Level.TerrainShape")
                    ReadTerrain(c, at);
        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            foreach (var child in children.EnumerateArray()) Walk(child, at);
    }

    private void ReadTerrain(JsonElement shape, Vector2 at)
    {
        if (shape.TryGetProperty("points", out var points) && points.ValueKind == JsonValueKind.Array)
        {
            var list = new List<Vector2>();
            foreach (var p in points.EnumerateArray())
                if (Pair(p) is { } v) list.Add(v + at);
            if (list.Count >= 3) _outlines.Add(list.ToArray());
        }
        if (shape.TryGetProperty("edgeGaps", out var gaps) && gaps.ValueKind == JsonValueKind.Array)
            foreach (var g in gaps.EnumerateArray())
                if (Pair(g) is { } v) _gaps.Add(new Vector2(v.X + at.X, v.Y + at.X));
    }

    private static Vector2? Pair(JsonElement e) =>
        e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2 && e[0].ValueKind == JsonValueKind.Number &&
        e[1].ValueKind == JsonValueKind.Number
            ? new Vector2((float)e[0].GetDouble(), (float)e[1].GetDouble())
            : null;
}
