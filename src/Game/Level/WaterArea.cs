using System.Numerics;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Level;

/// <summary>
/// A pool of water: a trigger tagged "Water" of the given size, drawn with the world's water sprites.
/// The object's position is the middle of the water's surface.
/// </summary>
public sealed class WaterArea : Component
{
    /// <summary>Width and depth in world units.</summary>
    public Vector2 size = new(4f, 2f);
    /// <summary>World theme 1..4 for the sprites; 0 = the level's theme.</summary>
    public int theme;

    public override void Awake()
    {
        sceneObject.tag = Constants.TAG_WATER;
        var world = ThemePalette.ThemeOf(theme != 0 ? theme : MapLevel.instance?.theme ?? 0, GameData.selectedLevel);
        var box = GetComponent<BoxCollider2D>() ?? sceneObject.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // The trigger starts a little below the surface so the ball visibly dips in.
        box.size = new Vector2(size.X, size.Y - 0.3f);
        box.offset = new Vector2(0, -(size.Y + 0.3f) / 2f);

        var body = Child("Body", Vector3.Zero).AddComponent<SpriteRenderer>();
        body.sprite = $"Water/Theme{world}/Body";
        body.size = new Vector2(size.X, size.Y);
        body.sortingOrder = 20;
        body.color = Color.white.WithAlpha(0.9f);
        var surface = Child("Surface", Vector3.Zero).AddComponent<SpriteRenderer>();
        surface.sprite = $"Water/Theme{world}/Surface";
        surface.size = new Vector2(size.X, 0.48f);
        surface.sortingOrder = 21;
    }

    private SceneObject Child(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(transform, false);
        o.transform.localPosition = at;
        return o;
    }
}
