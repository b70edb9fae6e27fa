using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Bosses;

/// <summary>
/// The tell of a leaping boss: a dark oval on the ground where the leap will come down, shown from the
/// push until the landing and darkening as the boss falls toward it. Looks only; it has no collider.
/// </summary>
public sealed class LeapShadow : Component
{
    /// <summary>The drawn oval.</summary>
    public ShapeRenderer? shape;
    /// <summary>Alpha of the oval when the leap starts and when it lands.</summary>
    public float startAlpha = 0.25f, endAlpha = 0.6f;
    /// <summary>How far above the ground line the oval sits, so the ground's edge does not hide it.</summary>
    public const float Lift = 0.08f;

    [NonSerializedState] public bool showing;
    /// <summary>Where the leap is predicted to land (world x).</summary>
    [NonSerializedState] public float landX;
    private float _groundY, _startedAt, _flight;
    private Transform? _owner;
    private Vector3 _size;
    private bool _detached;

    public override void Awake()
    {
        shape ??= GetComponent<ShapeRenderer>();
        // The oval belongs to the ground, not to the boss: it must not fly up with it.
        _owner = transform.parent;
        sceneObject.SetActive(false);
    }

    /// <summary>Predicts the landing of a body pushed by force (applied over one physics step) and shows the oval there.</summary>
    public void Show(Rigidbody2D body, Vector2 force)
    {
        var p = body.transform.position;
        var v = body.velocity + force / MathF.Max(0.0001f, body.mass) * Time.fixedDeltaTime;
        var g = MathF.Abs(Physics2D.gravity.Y * body.gravityScale);
        _flight = g > 0 && v.Y > 0 ? 2f * v.Y / g : 0.5f;
        landX = p.X + v.X * _flight;
        _groundY = p.Y;
        _startedAt = Time.time;
        showing = true;
        if (!_detached)
        {
            transform.SetParent(_owner?.parent, true);
            _size = transform.localScale;
            _detached = true;
        }
        transform.position = new Vector3(landX, _groundY + Lift, transform.position.Z);
        sceneObject.SetActive(true);
        Paint(0);
    }

    public void Hide()
    {
        showing = false;
        if (sceneObject.isAlive) sceneObject.SetActive(false);
    }

    public override void Update()
    {
        if (!showing) return;
        Paint(_flight > 0 ? Math.Clamp((Time.time - _startedAt) / _flight, 0f, 1f) : 1f);
    }

    private void Paint(float k)
    {
        if (shape == null) return;
        var c = shape.color;
        shape.color = new Color(c.r, c.g, c.b, startAlpha + (endAlpha - startAlpha) * k);
        // It widens as the boss comes down.
        transform.localScale = _size with { X = _size.X * (0.7f + 0.3f * k) };
    }
}
