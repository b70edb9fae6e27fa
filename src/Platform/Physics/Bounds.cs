/*
 * Holds a box as centre and full size and derives its corners on each read; Collider2D.bounds
 * merges per-shape boxes with it.
 */
using System.Numerics;

namespace Rollbound.Platform.Physics;

/// <summary>An axis-aligned box in world units (collider extents).</summary>
public readonly record struct Bounds(Vector2 center, Vector2 size)
{
    public Vector2 extents => size * 0.5f;
    public Vector2 min => center - extents;
    public Vector2 max => center + extents;

    public static Bounds FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    /// <summary>
    /// Edges count: boxes spanning x 0 to 1 and 1 to 2 intersect if their y ranges meet.
    /// </summary>
    public bool Intersects(Bounds o) =>
        min.X <= o.max.X && max.X >= o.min.X && min.Y <= o.max.Y && max.Y >= o.min.Y;

    public Bounds Encapsulate(Bounds o) => FromMinMax(Vector2.Min(min, o.min), Vector2.Max(max, o.max));
}
