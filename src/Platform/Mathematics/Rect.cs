/*
 * Describes a rectangle by its minimum corner and size, deriving the other corner and the tests
 * from these. The tests expect width and height not to be negative.
 */
using System.Numerics;

namespace Rollbound.Platform;

/// <summary>Axis-aligned rectangle: x, y of its minimum corner, width and height.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 center => new(x + width / 2, y + height / 2);
    public Vector2 size => new(width, height);

    /// <summary>
    /// All four edges count as inside, whereas Overlaps leaves out rectangles that only touch.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public bool Overlaps(Rect o) => o.x < xMax && o.xMax > x && o.y < yMax && o.yMax > y;

    /// <summary>
    /// The corners are not sorted, so min must hold the smaller coordinates.
    /// </summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public Rect Intersect(Rect o)
    {
        var x0 = MathF.Max(x, o.x); var y0 = MathF.Max(y, o.y);
        var x1 = MathF.Min(xMax, o.xMax); var y1 = MathF.Min(yMax, o.yMax);
        // Without a shared area the size is zero rather than negative.
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
