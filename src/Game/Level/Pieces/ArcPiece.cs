using System.Numerics;
using System.Text.Json.Nodes;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Level.Pieces;

/// <summary>
/// {"piece": "Arc", "prefab": "Prefabs/Coin", "from": [x, y], "to": [x, y], "apex": y, "count": n}: n objects
/// evenly spaced in x on the parabola from one end to the other whose top is at height apex, like the path
/// of a jump. An apex level with the higher end gives a rising or falling half arc.
/// </summary>
public sealed class ArcPiece : ITemplatePiece
{
    public IReadOnlyCollection<string> keys { get; } = [.. PieceObjects.PrefabKeys, "from", "to", "apex", "count"];

    public IEnumerable<JsonObject> Expand(PieceContext c)
    {
        var prefab = c.String("prefab", required: true);
        var from = c.Point("from", required: true);
        var to = c.Point("to", required: true);
        var apex = c.Number("apex", required: true);
        var count = c.Whole("count", required: true, min: 2, max: 200);
        if (prefab == null || from is not { } a || to is not { } b || apex is not { } top || count is not { } n) yield break;
        if (b.X <= a.X) { c.Problem("to", "the arc must run to the right: 'to' needs a larger x than 'from'"); yield break; }
        if (top < MathF.Max(a.Y, b.Y) - 1e-4f) { c.Problem("apex", "the apex must be at or above both ends"); yield break; }
        var name = c.String("name", required: false) ?? PieceObjects.DefaultName(prefab);
        for (var i = 0; i < n; i++)
        {
            var x = a.X + (b.X - a.X) * i / (n - 1);
            yield return PieceObjects.Place(c, prefab, PieceObjects.NameOf(name, i, n), new Vector2(x, HeightAt(a, b, top, x)));
        }
    }

    /// <summary>The height at x of the parabola through a and b that tops out at apex.</summary>
    public static float HeightAt(Vector2 a, Vector2 b, float apex, float x)
    {
        var riseA = MathF.Sqrt(MathF.Max(0, apex - a.Y));
        var riseB = MathF.Sqrt(MathF.Max(0, apex - b.Y));
        if (riseA + riseB < 1e-6f) return a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
        // The top sits where the two half-parabolas of equal curvature meet.
        var topX = a.X + (b.X - a.X) * riseA / (riseA + riseB);
        var width = riseA > 0 ? topX - a.X : b.X - topX;
        var curve = (riseA > 0 ? riseA * riseA : riseB * riseB) / (width * width);
        return apex - curve * (x - topX) * (x - topX);
    }
}
