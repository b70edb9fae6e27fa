using System.Numerics;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Level;

/// <summary>
/// A pool of water: a trigger tagged "Water" of the given size, drawn with the world's water sprites.
/// The object's position is the middle of the water's surface. The surface swells and its ripple drifts;
/// whatever falls in splashes.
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
        _surface = surface.transform;
        // A second, fainter crest line mirrored and out of phase: together they read as moving water.
        var ripple = Child("Ripple", Vector3.Zero).AddComponent<SpriteRenderer>();
        ripple.sprite = surface.sprite;
        ripple.size = surface.size;
        ripple.flipX = true;
        ripple.sortingOrder = 21;
        ripple.color = Color.white.WithAlpha(0.45f);
        _ripple = ripple.transform;
    }

    private Transform? _surface, _ripple;

    public override void LateUpdate()
    {
        // Drawing only: the trigger does not move.
        var t = Time.time;
        if (_surface != null) _surface.localPosition = new Vector3(0, 0.035f * MathF.Sin(t * 2.6f), 0);
        if (_ripple != null) _ripple.localPosition = new Vector3(0.12f * MathF.Sin(t * 1.3f), 0.03f * MathF.Sin(t * 2.6f + 2f) - 0.02f, 0);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        // One splash per fall: a ball meets the water with its foot sensor first, then with its body.
        if (Time.time < _quietUntil || !Resources.Exists(Constants.PathTemplates.FX_SPLASH)) return;
        _quietUntil = Time.time + 0.5f;
        var fx = Resources.Instantiate(Constants.PathTemplates.FX_SPLASH);
        fx.transform.position = new Vector3(other.transform.position.X, transform.position.Y, 0);
        SceneObject.Destroy(fx, 1.2f);
    }

    private float _quietUntil = float.MinValue;

    private SceneObject Child(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(transform, false);
        o.transform.localPosition = at;
        return o;
    }
}
