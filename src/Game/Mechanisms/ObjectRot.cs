using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Mechanisms;

/// <summary>A block held by its body's constraints until the ball touches it; then it tips or falls freely.</summary>
public sealed class ObjectRot : Component
{
    [NonSerializedState] public Rigidbody2D? rb;

    public override void Start() => rb = GetComponent<Rigidbody2D>();

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (rb != null && MechanismContacts.IsPlayer(collision.collider.sceneObject))
        {
            rb.constraints = RigidbodyConstraints2D.None;
            rb.WakeUp();
        }
    }
}
