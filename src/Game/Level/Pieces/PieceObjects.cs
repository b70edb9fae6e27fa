using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Level.Pieces;

/// <summary>What the level pieces share: the keys every piece has and writing one placed prefab.</summary>
public static class PieceObjects
{
    /// <summary>Keys of every piece that places one prefab: which prefab, the name of its objects, overrides and scale.</summary>
    public static readonly string[] PrefabKeys = ["prefab", "name", "overrides", "scale"];

    /// <summary>"Coin" from "Prefabs/Coin": the default name of a piece's objects.</summary>
    public static string DefaultName(string prefab) => prefab[(prefab.LastIndexOf('/') + 1)..];

    /// <summary>A template object placing prefab at a position in the parent's coordinates, like "position".</summary>
    public static JsonObject Place(PieceContext c, string prefab, string name, Vector2 local, JsonObject? overrides = null)
    {
        var obj = new JsonObject
        {
            ["prefab"] = prefab,
            ["name"] = name,
            ["position"] = new JsonArray(Round(local.X), Round(local.Y)),
        };
        var merged = Merge(c.Raw("overrides") is { } o ? JsonNode.Parse(o.GetRawText()) as JsonObject : null, overrides);
        if (merged != null) obj["overrides"] = merged;
        if (c.Raw("scale") is { } s) obj["scale"] = JsonNode.Parse(s.GetRawText());
        return obj;
    }

    /// <summary>
    /// The local y of the ground below a local point (from any height when fromY is null), plus lift;
    /// null, with a problem at key, where there is none.
    /// </summary>
    public static float? OnGround(PieceContext c, GroundProbe ground, float x, float? fromY, float lift, string key)
    {
        var levelX = x + c.parentOrigin.X;
        var surface = ground.SurfaceAt(levelX, fromY + c.parentOrigin.Y);
        if (surface is { } y) return y - c.parentOrigin.Y + lift;
        c.Problem(key, FormattableString.Invariant($"no ground below x = {x:0.###}") +
                       (fromY is { } f ? FormattableString.Invariant($", y = {f:0.###}") : "") +
                       (ground.empty ? " (the template has no TerrainShape)" : ""));
        return null;
    }

    /// <summary>The piece's objects are named "name0", "name1"... (or just "name" when there is one).</summary>
    public static string NameOf(string baseName, int index, int count) =>
        count == 1 ? baseName : baseName + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Rounded to a thousandth so that a layout reads the same on every machine and in every diff.</summary>
    public static double Round(float v) => Math.Round(v, 3, MidpointRounding.AwayFromZero);

    private static JsonObject? Merge(JsonObject? a, JsonObject? b)
    {
        if (a == null) return b;
        if (b == null) return a;
        foreach (var (key, value) in b) a[key] = value?.DeepClone();
        return a;
    }
}
