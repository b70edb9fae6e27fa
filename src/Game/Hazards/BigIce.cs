using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Hazards;

/// <summary>
/// A heavy block of ice hanging in place: it drops once the ball comes within activeRange horizontally and
/// crushes a grounded ball right under it. A ball hit from the side or in the air is only pushed.
/// </summary>
public sealed class BigIce : Component, IWindUp
{
    /// <summary>Horizontal distance to the ball at which the block drops, units.</summary>
    public float activeRange = 2f;
    /// <summary>Mass given to the block's body on its first frame, kg.</summary>
    public int mass = 20;

    /// <summary>How far beyond activeRange the block starts to tremble, units.</summary>
    public const float WarnDistance = 2.5f;

    [NonSerializedState] public Rigidbody2D? rb;
    [NonSerializedState] public bool isFall;

    public override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb != null) rb.mass = mass;
        isFall = false;
    }

    public float windUp
    {
        get
        {
            if (isFall || PlayerMovement.instance is not { } ball) return 0f;
            var d = MathF.Abs(ball.transform.position.X - transform.position.X) - activeRange;
            return d < WarnDistance ? 1f - d / WarnDistance : 0f;
        }
    }

    public override void Update()
    {
        if (isFall || PlayerMovement.instance is not { } ball) return;
        if (MathF.Abs(ball.transform.position.X - transform.position.X) >= activeRange) return;
        if (rb != null) rb.isKinematic = false;
        isFall = true;
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.collider.sceneObject.CompareTag(Constants.TAG_PLAYER)) return;
        var ball = collision.collider.sceneObject.GetComponent<PlayerMovement>();
        if (ball == null) return;
        var p = ball.transform.position;
        var me = transform.position;
        var grounded = ball.controller2D?.m_Grounded ?? false;
        if (MathF.Abs(p.X - me.X) < 1f && me.Y - p.Y > 1f && grounded) ball.Die();
    }
}
