using System.Numerics;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Mechanisms;

/// <summary>
/// A spring: the ball or a box touching it is stopped and launched along base → head, with force × that
/// vector acting over one physics step (a head 0.7 above the base gives 850 × 0.7 × 0.02 = 11.9 units/s up on 1 kg).
/// </summary>
public sealed class Springs : Component
{
    /// <summary>Plays "bounce" (squash and stretch) on each launch.</summary>
    public Animator? anim;
    public Transform? posHead;
    public int force = 850;

    public const string BounceState = "bounce";

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (posHead == null) return;
        var o = other.sceneObject;
        if (!o.CompareTag(Constants.TAG_PLAYER) && o.layer != Constants.LAYER.BOX) return;
        var rb = other.attachedRigidbody;
        if (rb == null) return;
        var d = posHead.position - transform.position;
        if (anim != null)
        {
            anim.enabled = true;
            anim.Play(BounceState);
        }
        rb.velocity = Vector2.Zero;
        rb.AddForce(new Vector2(d.X, d.Y) * force, ForceMode2D.Force);
        AudioManager.PlaySound(Constants.Audio.SOUND_BOUNCE);
    }
}
