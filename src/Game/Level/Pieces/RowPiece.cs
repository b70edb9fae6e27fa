using System.Numerics;
using System.Text.Json.Nodes;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Level.Pieces;

/// <summary>
/// {"piece": "Row", "prefab": "Prefabs/Spikes", "from": [x, y], "step": [dx, dy], "count": n}: n objects from
/// "from", each "step" further on (a row with [dx, 0], a column with [0, dy]). With "onGround": true each
/// one stands on the ground below its place, raised by "lift".
/// </summary>
public sealed class RowPiece : ITemplatePiece
{
    public IReadOnlyCollection<string> keys { get; } = [.. PieceObjects.PrefabKeys, "from", "step", "count", "onGround", "lift"];

    public IEnumerable<JsonObject> Expand(PieceContext c)
    {
        var prefab = c.String("prefab", required: true);
        var from = c.Point("from", required: true);
        var step = c.Point("step", required: true);
        var count = c.Whole("count", required: true, min: 1, max: 500);
        var onGround = c.Bool("onGround", false);
        var lift = c.Number("lift", required: false) ?? 0f;
        if (!onGround && c.Has("lift")) c.Problem("lift", "'lift' only applies with \"onGround\": true");
        if (prefab == null || from is not { } start || step is not { } d || count is not { } n) yield break;
        var ground = onGround ? new GroundProbe(c.templateRoot) : null;
        var name = c.String("name", required: false) ?? PieceObjects.DefaultName(prefab);
        for (var i = 0; i < n; i++)
        {
            var at = start + d * i;
            if (ground != null)
            {
                if (PieceObjects.OnGround(c, ground, at.X, at.Y, lift, "from") is not { } y) yield break;
                at = at with { Y = y };
            }
            yield return PieceObjects.Place(c, prefab, PieceObjects.NameOf(name, i, n), at);
        }
    }
}
