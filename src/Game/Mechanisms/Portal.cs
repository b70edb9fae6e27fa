using System.Numerics;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Mechanisms;

/// <summary>
/// One of a pair of portals: the ball or a box entering leaves the partner at the partner's height, with its
/// horizontal offset kept and 0.8 of its velocity. The partner ignores arrivals until 0.3 s after they leave it.
/// </summary>
public sealed class Portal : Component
{
    /// <summary>The partner; pairs point at each other.</summary>
    public Portal? portal;
    /// <summary>0 free, 1 an object has just arrived here.</summary>
    public int id;
    [NonSerializedState] public Rigidbody2D? enterRigid;
    [NonSerializedState] public Vector2 enterVelocity;
    [NonSerializedState] public Vector2 exitVelocity;

    /// <summary>Share of the speed an object keeps through the portals.</summary>
    public const float SpeedKept = 0.8f;
    /// <summary>Seconds after an object leaves before this portal takes arrivals again.</summary>
    public const float BusySeconds = 0.3f;

    private static bool Travels(Collider2D c) =>
        c.sceneObject.CompareTag(Constants.TAG_PLAYER) || c.sceneObject.layer == Constants.LAYER.BOX;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (id != 0 || portal == null || !Travels(other)) return;
        var rb = other.attachedRigidbody;
        if (rb == null) return;
        portal.id = 1;
        AudioManager.PlaySound(Constants.Audio.SOUND_TELEPORT_IN);
        enterRigid = rb;
        enterVelocity = rb.velocity * SpeedKept;
        var mover = rb.transform;
        var there = portal.transform.position;
        mover.position = new Vector3(there.X + (mover.position.X - transform.position.X), there.Y, 0);
        rb.velocity = enterVelocity;
        AudioManager.PlaySound(Constants.Audio.SOUND_TELEPORT_OUT);
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (Travels(other)) Helper.StartAction(this, () => id = 0, BusySeconds);
    }
}
