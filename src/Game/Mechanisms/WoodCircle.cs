using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Mechanisms;

/// <summary>A rolling wooden disc: hitting the ball at force units/s or faster kills it; slower, it only pushes.</summary>
public sealed class WoodCircle : Component
{
    /// <summary>Speed of the disc (units per second) at or above which a hit kills.</summary>
    public float force = 300f;
    [NonSerializedState] public Rigidbody2D? rb;

    // The disc's speed as it came into the step: the solver has already slowed it when the contact is reported.
    private Vector2 _approach;

    public override void Start() => rb = GetComponent<Rigidbody2D>();

    public override void FixedUpdate()
    {
        if (rb != null) _approach = rb.velocity;
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.collider.sceneObject;
        if (!MechanismContacts.IsPlayer(other) || rb == null) return;
        if (HitKills(_approach.Length())) (other.GetComponent<PlayerMovement>() ?? PlayerMovement.instance)?.Die();
    }

    public bool HitKills(float discSpeed) => discSpeed >= force;
}
