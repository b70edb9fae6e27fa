using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Bosses;

/// <summary>
/// The bar over a boss: a dark track, a pale "recent damage" strip that catches up a moment after a hit,
/// and the red fill that drops at once, so every hit reads as a visible step. Stays upright and unmirrored
/// whichever way the boss faces.
/// </summary>
public sealed class BossHealthBar : Component
{
    /// <summary>Bar size in world units.</summary>
    public Vector2 size = new(2.6f, 0.26f);
    /// <summary>Units per second the pale strip follows the fill down.</summary>
    public float catchUpSpeed = 0.8f;

    /// <summary>Fraction of health left, 0..1.</summary>
    public float fillAmount = 1f;
    [NonSerializedState] public float shownRecent = 1f;
    [NonSerializedState] public float holdRecent;

    private ShapeRenderer? _track, _recent, _fill;
    private float _height;

    public override void Awake()
    {
        _height = transform.localPosition.Y;
        _track = Part("Track", new Color(0.16f, 0.1f, 0.16f, 0.9f), 0, size + new Vector2(0.12f, 0.12f));
        _recent = Part("Recent", new Color(1f, 0.93f, 0.7f, 1f), 1, size);
        _fill = Part("Fill", new Color(0.93f, 0.2f, 0.24f, 1f), 2, size);
        _fill.gradient = true;
        _fill.gradientEndColor = new Color(1f, 0.45f, 0.4f, 1f);
        Layout();
    }

    private ShapeRenderer Part(string name, Color color, int order, Vector2 partSize)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(transform, false);
        var r = o.AddComponent<ShapeRenderer>();
        r.shape = ShapeKind.RoundedRect;
        r.size = partSize;
        r.cornerRadius = partSize.Y / 2;
        r.color = color;
        r.sortingLayerName = "Player";
        r.sortingOrder = 40 + order;
        return r;
    }

    /// <summary>Drops (or sets) the bar to a fraction; the pale strip holds a moment so the loss shows.</summary>
    public void SetFill(float fraction)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        if (fraction < fillAmount) holdRecent = 0.35f;
        fillAmount = fraction;
        if (shownRecent < fillAmount) shownRecent = fillAmount;
        Layout();
    }

    public override void Update()
    {
        if (holdRecent > 0) holdRecent -= Time.deltaTime;
        else if (shownRecent > fillAmount) shownRecent = MathF.Max(fillAmount, shownRecent - catchUpSpeed * Time.deltaTime);
        // Upright and unmirrored: undo the boss's turn and facing.
        var parent = transform.parent;
        if (parent != null)
        {
            // A tumbling boss turns under its bar: the bar stays the same height above its centre.
            transform.position = parent.position + new Vector3(0, _height * MathF.Abs(parent.lossyScale.Y), 0);
            transform.eulerAngleZ = 0;
            var sx = parent.lossyScale.X;
            var s = transform.localScale;
            if (MathF.Sign(sx) != MathF.Sign(s.X) && sx != 0) transform.localScale = s with { X = -s.X };
        }
        Layout();
    }

    private void Layout()
    {
        Strip(_recent, shownRecent);
        Strip(_fill, fillAmount);
    }

    private void Strip(ShapeRenderer? r, float fraction)
    {
        if (r == null) return;
        var w = size.X * fraction;
        r.enabled = w > 0.01f;
        r.size = new Vector2(MathF.Max(w, size.Y), size.Y);
        r.transform.localPosition = new Vector3(-size.X / 2 + r.size.X / 2, 0, 0);
    }
}
