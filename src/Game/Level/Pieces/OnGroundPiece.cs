using System.Numerics;
using System.Text.Json.Nodes;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Level.Pieces;

/// <summary>
/// {"piece": "OnGround", "prefab": "Prefabs/Heart", "at": [x, y], "lift": 0.5}: one object standing on the
/// ground below [x, y] (or, with "x" alone, on the highest ground at x), raised by "lift".
/// </summary>
public sealed class OnGroundPiece : ITemplatePiece
{
    public IReadOnlyCollection<string> keys { get; } = [.. PieceObjects.PrefabKeys, "at", "x", "lift"];

    public IEnumerable<JsonObject> Expand(PieceContext c)
    {
        var prefab = c.String("prefab", required: true);
        var lift = c.Number("lift", required: false) ?? 0f;
        Vector2? at = c.Has("at") ? c.Point("at", required: true) : null;
        var x = c.Has("x") ? c.Number("x", required: true) : at?.X;
        if (c.Has("at") && c.Has("x")) { c.Problem("x", "give either 'at' [x, y] or 'x', not both"); yield break; }
        if (!c.Has("at") && !c.Has("x")) { c.Problem("", "missing field 'at' (or 'x')"); yield break; }
        if (prefab == null || x is not { } px) yield break;
        var key = c.Has("at") ? "at" : "x";
        if (PieceObjects.OnGround(c, new GroundProbe(c.templateRoot), px, at?.Y, lift, key) is not { } y) yield break;
        var name = c.String("name", required: false) ?? PieceObjects.DefaultName(prefab);
        yield return PieceObjects.Place(c, prefab, name, new Vector2(px, y));
    }
}
