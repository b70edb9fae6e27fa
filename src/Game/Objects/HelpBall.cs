using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Objects;

/// <summary>A caged ball: landing on the cage bursts it and frees the ball inside.</summary>
public sealed class HelpBall : Component
{
    /// <summary>The cage pieces.</summary>
    public List<Rigidbody2D> rb = new();
    /// <summary>The caged ball (with its own body and box collider).</summary>
    public BodyRenderer? anim;

    [NonSerializedState] public bool burst;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (burst || !other.sceneObject.CompareTag(Constants.TAG_FOOT)) return;
        burst = true;
        PlayerMovement.instance?.JumpEnemy();
        foreach (var piece in rb)
        {
            piece.isKinematic = false;
            piece.AddForce(new Vector2(Rng.Range(-100, 101), 200), ForceMode2D.Force);
            if (piece.GetComponent<BoxCollider2D>() is { } box) box.isTrigger = true;
        }
        if (anim != null)
        {
            if (anim.GetComponentInParent<Rigidbody2D>() is { } body) body.isKinematic = false;
            if (anim.GetComponentInParent<BoxCollider2D>() is { } box) box.isTrigger = false;
            anim.SetAnimation("win", false);
        }
        Platform.Audio.AudioManager.PlaySound("rescue");
    }
}
