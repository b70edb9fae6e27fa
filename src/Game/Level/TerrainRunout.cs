using System.Numerics;
using Rollbound.Platform;

namespace Rollbound.Game.Level;

/// <summary>
/// Carries the ground on past both ends of a level as scenery, so the camera at its bounds never shows
/// where the level's terrain stops (a vertical cut with sky beyond).
/// </summary>
public static class TerrainRunout
{
    /// <summary>How far past a camera bound the ground must reach: half the widest, most zoomed-out view, and some.</summary>
    public const float Reach = 16f;

    public static void Extend(MapLevel level)
    {
        if (level.posMin == null || level.posMax == null) return;
        var shapes = level.sceneObject.GetComponentsInChildren<TerrainShape>().Where(t => t.solid && t.points.Count >= 3).ToArray();
        if (shapes.Length == 0) return;
        AddEnd(level, shapes, right: true, level.posMax.position.X + Reach);
        AddEnd(level, shapes, right: false, level.posMin.position.X - Reach);
    }

    private static void AddEnd(MapLevel level, TerrainShape[] shapes, bool right, float reach)
    {
        // The piece that reaches farthest that way, and the top and bottom of its outermost side.
        var (shape, points) = shapes
            .Select(s => (shape: s, points: s.points.Select(p => ToWorld(s, p)).ToArray()))
            .OrderBy(e => right ? -e.points.Max(p => p.X) : e.points.Min(p => p.X))
            .First();
        var edgeX = right ? points.Max(p => p.X) : points.Min(p => p.X);
        if (right ? edgeX >= reach : edgeX <= reach) return;
        var side = points.Where(p => MathF.Abs(p.X - edgeX) < 0.01f).ToArray();
        var top = side.Max(p => p.Y);
        var bottom = MathF.Min(side.Min(p => p.Y), top - 8f);
        // A hair of overlap hides the seam.
        var inner = edgeX + (right ? -0.05f : 0.05f);

        var o = new SceneObject(right ? "RunoutRight" : "RunoutLeft");
        o.SetActive(false);
        o.transform.SetParent(level.transform, true);
        o.transform.position = Vector3.Zero; // at the world's origin its outline is in world units
        var runout = o.AddComponent<TerrainShape>();
        runout.solid = false;
        runout.theme = shape.theme;
        runout.points = [new(inner, top), new(reach, top), new(reach, bottom), new(inner, bottom)];
        o.SetActive(true);
    }

    private static Vector2 ToWorld(TerrainShape s, Vector2 local)
    {
        var p = s.transform.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }
}
