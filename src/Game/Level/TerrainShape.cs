using System.Numerics;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Level;

/// <summary>
/// A piece of ground: an outline (concave allowed) that becomes a solid collider on the land layer,
/// a filled shape in the world's ground colours and a grass edge along its upward-facing sides.
/// </summary>
public sealed class TerrainShape : Component
{
    /// <summary>Outline in local units, either winding.</summary>
    [ContentRequired] public List<Vector2> points = new();
    /// <summary>World theme 1..4 for the colours; 0 = the level's theme.</summary>
    public int theme;
    /// <summary>Draw the grass edge on sides whose slope is at most edgeMaxSlope degrees.</summary>
    public bool topEdge = true;
    public float edgeMaxSlope = 55f;
    /// <summary>Ranges of local x (from, to) with no grass edge: the floor of a pond.</summary>
    public List<Vector2> edgeGaps = new();
    /// <summary>Width of the grass edge in world units.</summary>
    public float edgeWidth = 0.32f;
    public PhysicsMaterial2D? material;
    /// <summary>False for scenery ground the ball never reaches (past the level's ends): drawn, not solid.</summary>
    public bool solid = true;

    [NonSerializedState] public PolygonCollider2D? polygon;
    [NonSerializedState] public ShapeRenderer? fill;

    public override void Awake()
    {
        sceneObject.tag = Constants.TAG_LAND;
        sceneObject.layer = Constants.LAYER.LAND;
        var world = ThemePalette.ThemeOf(theme != 0 ? theme : MapLevel.instance?.theme ?? 0, GameData.selectedLevel);

        if (solid)
        {
            polygon = GetComponent<PolygonCollider2D>() ?? sceneObject.AddComponent<PolygonCollider2D>();
            polygon.points = points.ToArray();
            if (material != null) polygon.sharedMaterial = material;
        }

        fill = GetComponent<ShapeRenderer>() ?? sceneObject.AddComponent<ShapeRenderer>();
        fill.shape = ShapeKind.Polygon;
        fill.points = new List<Vector2>(points);
        fill.gradient = true;
        // The world's soil texture repeats across the fill, shaded a little darker towards the bottom.
        fill.fillSprite = $"Terrain/Theme{world}/Fill";
        fill.color = new Color(0.72f, 0.72f, 0.72f);
        fill.gradientEndColor = Color.white;
        // Scenery ground joins the level's ground seamlessly: no outline where the two meet.
        fill.outlineWidth = solid ? 0.08f : 0f;
        fill.outlineColor = ThemePalette.Get(world, "fillDetail", new Color(0.48f, 0.29f, 0.18f)) * new Color(0.7f, 0.7f, 0.7f);

        if (!topEdge) return;
        var grass = ThemePalette.Get(world, "top", new Color(0.45f, 0.81f, 0.25f));
        var grassShade = ThemePalette.Get(world, "topDetail", new Color(0.31f, 0.65f, 0.17f));
        var run = 0;
        foreach (var strip in TopRuns())
        {
            AddLine("Edge" + run + "Shade", strip, edgeWidth * 1.35f, grassShade, 1, -0.06f);
            AddLine("Edge" + run, strip, edgeWidth, grass, 2, 0f);
            AddEdgeSprites("Edge" + run + "Top", strip, world);
            run++;
        }
    }

    /// <summary>The world's grass strip laid along a run in tiles of about its own width, turned with each side.</summary>
    private void AddEdgeSprites(string name, List<Vector2> strip, int world)
    {
        const float tile = 2.56f, height = 0.72f;
        var holder = new SceneObject(name);
        holder.transform.SetParent(transform, false);
        for (var i = 0; i + 1 < strip.Count; i++)
        {
            var a = strip[i];
            var d = strip[i + 1] - a;
            var length = d.Length();
            if (length < 0.05f) continue;
            var pieces = Math.Max(1, (int)MathF.Round(length / tile));
            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            for (var k = 0; k < pieces; k++)
            {
                var o = new SceneObject("Tile");
                o.transform.SetParent(holder.transform, false);
                o.transform.localPosition = new Vector3(a + d * ((k + 0.5f) / pieces), 0);
                o.transform.localEulerAngleZ = angle;
                var sprite = o.AddComponent<SpriteRenderer>();
                sprite.sprite = $"Terrain/Theme{world}/Top";
                // A hair longer than its share so neighbouring tiles overlap instead of leaving seams.
                sprite.size = new Vector2(length / pieces + 0.04f, height);
                sprite.sortingOrder = fill!.sortingOrder + 3;
            }
        }
    }

    private void AddLine(string name, List<Vector2> strip, float width, Color color, int order, float drop)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(transform, false);
        o.transform.localPosition = new Vector3(0, drop, 0);
        var line = o.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.positions = strip;
        line.width = width;
        line.color = color;
        line.sortingOrder = fill!.sortingOrder + order;
    }

    /// <summary>Upward-facing sides of the outline, joined into continuous strips (local units).</summary>
    public List<List<Vector2>> TopRuns() => TopRuns(points, edgeMaxSlope, edgeGaps);

    public static List<List<Vector2>> TopRuns(IReadOnlyList<Vector2> outline, float maxSlopeDegrees,
        IReadOnlyList<Vector2>? gaps = null)
    {
        var runs = new List<List<Vector2>>();
        var n = outline.Count;
        if (n < 3) return runs;
        var ccw = SignedArea(outline) > 0;
        var minUp = MathF.Cos(maxSlopeDegrees * MathF.PI / 180f);
        var up = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var d = b - a;
            if (d.LengthSquared() < 1e-8f) continue;
            // Outward normal: right of the direction for a counter-clockwise outline.
            var normal = Vector2.Normalize(ccw ? new Vector2(d.Y, -d.X) : new Vector2(-d.Y, d.X));
            var midX = (a.X + b.X) / 2f;
            up[i] = normal.Y >= minUp && (gaps == null || !gaps.Any(g => midX > g.X && midX < g.Y));
        }
        // Start after a side that is not up, so a strip never wraps around the start.
        var start = Array.IndexOf(up, false);
        if (start < 0) { runs.Add(outline.Append(outline[0]).ToList()); return runs; }
        List<Vector2>? current = null;
        for (var k = 1; k <= n; k++)
        {
            var i = (start + k) % n;
            if (up[i])
            {
                current ??= new List<Vector2> { outline[i] };
                current.Add(outline[(i + 1) % n]);
            }
            else if (current != null) { runs.Add(current); current = null; }
        }
        if (current != null) runs.Add(current);
        return runs;
    }

    public static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2f;
    }
}
