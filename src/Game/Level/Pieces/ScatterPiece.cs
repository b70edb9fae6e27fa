using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Level.Pieces;

/// <summary>
/// {"piece": "Scatter", "prefabs": ["Prefabs/Deco/Flower", ...], "from": x, "to": x, "density": d, "seed": s}:
/// decoration along the top of the ground, about d objects per unit of x, each at a random place in its own
/// share of the range (so they never bunch up), on the ground and raised by "lift". "variants" lists
/// overrides, one picked per object (petal colours). Bare stretches of ground (edgeGaps) stay empty. The same
/// seed gives the same layout.
/// </summary>
public sealed class ScatterPiece : ITemplatePiece
{
    public IReadOnlyCollection<string> keys { get; } =
        ["prefabs", "name", "overrides", "variants", "scale", "from", "to", "density", "seed", "lift"];

    public IEnumerable<JsonObject> Expand(PieceContext c)
    {
        var prefabs = Strings(c, "prefabs");
        var from = c.Number("from", required: true);
        var to = c.Number("to", required: true);
        var density = c.Number("density", required: true, min: 0, max: 20);
        var seed = c.Whole("seed", required: true);
        var lift = c.Number("lift", required: false) ?? 0f;
        var variants = Variants(c);
        if (prefabs == null || from is not { } x0 || to is not { } x1 || density is not { } d || seed is not { } s) yield break;
        if (x1 <= x0) { c.Problem("to", "'to' must be larger than 'from'"); yield break; }
        var ground = new GroundProbe(c.templateRoot);
        if (ground.empty) { c.Problem("", "nothing to scatter along: the template has no TerrainShape"); yield break; }

        var name = c.String("name", required: false) ?? PieceObjects.DefaultName(prefabs[0]);
        var random = Rng.Stream(s);
        var count = (int)MathF.Round((x1 - x0) * d);
        var cell = (x1 - x0) / Math.Max(1, count);
        var made = 0;
        for (var i = 0; i < count; i++)
        {
            // Draw every number for every cell, so skipping one never shifts the rest of the layout.
            var x = x0 + cell * (i + (float)random.NextDouble());
            var prefab = prefabs[random.Next(prefabs.Count)];
            var variant = variants.Count > 0 ? variants[random.Next(variants.Count)] : null;
            var levelX = x + c.parentOrigin.X;
            if (ground.InGap(levelX) || ground.SurfaceAt(levelX) is not { } top) continue;
            yield return PieceObjects.Place(c, prefab, name + made++, new Vector2(x, top - c.parentOrigin.Y + lift),
                variant?.DeepClone() as JsonObject);
        }
    }

    private static List<string>? Strings(PieceContext c, string key)
    {
        if (c.Raw(key) is not { } list) { c.Problem("", $"missing field '{key}'"); return null; }
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0 ||
            list.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.String || e.GetString()!.Length == 0))
        {
            c.Problem(key, "expected a list of template paths such as [\"Prefabs/Deco/Flower\"]");
            return null;
        }
        return list.EnumerateArray().Select(e => e.GetString()!).ToList();
    }

    private static List<JsonObject> Variants(PieceContext c)
    {
        var result = new List<JsonObject>();
        if (c.Raw("variants") is not { } list) return result;
        if (list.ValueKind != JsonValueKind.Array || list.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Object))
        {
            c.Problem("variants", "expected a list of overrides such as [{\"Petals:ShapeRenderer\": {\"color\": \"#FF8FB3FF\"}}]");
            return result;
        }
        foreach (var v in list.EnumerateArray()) result.Add((JsonObject)JsonNode.Parse(v.GetRawText())!);
        return result;
    }
}
