using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Mechanisms;

/// <summary>
/// A block that drops once the ball comes within distance; its hurting trigger (box) goes off when it lands,
/// with a puff of dust.
/// </summary>
public sealed class ObjectFall : Component
{
    public float distance = 4f;
    /// <summary>Dust shown on landing (optional).</summary>
    public SceneObject? smoke;
    /// <summary>Switched off on landing: the block stops hurting.</summary>
    public Collider2D? box;
    [NonSerializedState] public Rigidbody2D? rb;
    [NonSerializedState] public bool finishFall;
    [NonSerializedState] public bool landed;

    public override void Start() => rb = GetComponent<Rigidbody2D>();

    public override void Update()
    {
        if (finishFall || rb == null || PlayerMovement.instance is not { } ball) return;
        var d = ball.transform.position - transform.position;
        if (new Vector2(d.X, d.Y).Length() < distance)
        {
            rb.bodyType = RigidbodyType2D.Dynamic;
            finishFall = true;
        }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var o = other.sceneObject;
        if (o.layer == Constants.LAYER.BORDER || o.layer == Constants.LAYER.ITEM) return;
        if (o.CompareTag(Constants.TAG_PLAYER) || o.CompareTag(Constants.TAG_TRAP)) return;
        if (other.attachedRigidbody?.sceneObject.CompareTag(Constants.TAG_PLAYER) == true) return; // the ball's sensor
        landed = true;
        smoke?.SetActive(true);
        if (box != null) box.enabled = false;
    }
}
