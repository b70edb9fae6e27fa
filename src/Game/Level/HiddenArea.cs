using System.Numerics;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Level;

/// <summary>
/// Builds a hidden area from its size: a cover of the world's ground drawn over the area (it hides the
/// ball too), and the four limits the area's <see cref="MapHide"/> watches. The object's position is the
/// area's centre.
/// </summary>
public sealed class HiddenArea : Component
{
    /// <summary>Width and height of the area in world units.</summary>
    public Vector2 size = new(6f, 3f);
    /// <summary>World theme 1..4 for the cover's ground; 0 = the level's theme.</summary>
    public int theme;

    public override void Awake()
    {
        var map = GetComponent<MapHide>() ?? sceneObject.AddComponent<MapHide>();
        var world = ThemePalette.ThemeOf(theme != 0 ? theme : MapLevel.instance?.theme ?? 0, GameData.selectedLevel);
        var h = size / 2;

        var cover = new SceneObject("Cover");
        cover.transform.SetParent(transform, false);
        var shape = cover.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Polygon;
        shape.points = Outline(h);
        shape.fillSprite = $"Terrain/Theme{world}/Fill";
        shape.outlineWidth = 0.08f;
        // A shade off from the real ground's outline: a wall drawn slightly differently is the hint.
        shape.outlineColor = ThemePalette.Get(world, "fillDetail", new Color(0.48f, 0.29f, 0.18f)) * new Color(0.85f, 0.85f, 0.85f);
        shape.sortingLayerName = SortingLayers.Player;
        shape.sortingOrder = 40;
        map.shapeRenderer = shape;

        map.posCheckL = Limit("Left", new Vector2(-h.X, 0));
        map.posCheckR = Limit("Right", new Vector2(h.X, 0));
        map.posCheckT = Limit("Top", new Vector2(0, h.Y));
        map.posCheckB = Limit("Bottom", new Vector2(0, -h.Y));
    }

    /// <summary>A rectangle with softly rounded, slightly uneven corners, so it reads as rock, not a box.</summary>
    private static List<Vector2> Outline(Vector2 h)
    {
        var r = MathF.Min(0.35f, MathF.Min(h.X, h.Y) * 0.4f);
        return
        [
            new(-h.X, -h.Y + r), new(-h.X + r * 0.4f, -h.Y + r * 0.3f), new(-h.X + r, -h.Y),
            new(h.X - r, -h.Y), new(h.X - r * 0.3f, -h.Y + r * 0.4f), new(h.X, -h.Y + r),
            new(h.X, h.Y - r), new(h.X - r * 0.35f, h.Y - r * 0.25f), new(h.X - r, h.Y),
            new(-h.X + r, h.Y), new(-h.X + r * 0.25f, h.Y - r * 0.4f), new(-h.X, h.Y - r),
        ];
    }

    private Transform Limit(string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(transform, false);
        o.transform.localPosition = new Vector3(at, 0);
        return o.transform;
    }
}
