using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Mechanisms;

/// <summary>A block that hangs still until the ball touches it, then falls.</summary>
public sealed class TouchObjectFall : Component
{
    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!MechanismContacts.IsPlayer(collision.collider.sceneObject)) return;
        var rb = GetComponent<Rigidbody2D>();
        if (rb != null) rb.bodyType = RigidbodyType2D.Dynamic;
    }
}
