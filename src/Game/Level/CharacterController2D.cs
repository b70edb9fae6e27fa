using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Level;

/// <summary>The ball's velocity and jump physics, run once per physics step by PlayerMovement.</summary>
public sealed class CharacterController2D : Component
{
    /// <summary>Upward force of a jump, applied over one physics step.</summary>
    public float m_JumpForce = 400f;
    /// <summary>Seconds the horizontal velocity takes to settle on its target.</summary>
    public float m_MovementSmoothing = 0.05f;
    /// <summary>Written only by the ground sensor.</summary>
    [NonSerializedState] public bool m_Grounded;
    /// <summary>Seconds during which a new jump cannot start.</summary>
    public float jumpLockSeconds = 0.2f;

    [NonSerializedState] public Rigidbody2D? m_Rigidbody2D;
    [NonSerializedState] public Vector3 m_Velocity;
    [NonSerializedState] public int currentJump;

    private const float GroundFactor = 15f, AirFactor = 9f;

    public override void Awake() => m_Rigidbody2D = GetComponent<Rigidbody2D>();

    /// <summary>One step of movement: move is the horizontal input times the step (40 × 0.02 at full input).</summary>
    public void Move(float move, bool crouch, bool jump)
    {
        var rb = m_Rigidbody2D;
        if (rb == null) return;
        var v = rb.velocity;
        var factor = m_Grounded ? GroundFactor : AirFactor;
        var target = new Vector3(move * factor, v.Y, 0);
        var smoothed = VectorMath.SmoothDamp(new Vector3(v, 0), target, ref m_Velocity, m_MovementSmoothing,
            float.PositiveInfinity, Time.deltaTime);
        rb.velocity = new Vector2(smoothed.X, smoothed.Y);

        if (m_Grounded && jump && currentJump == 0)
        {
            currentJump = 1;
            PlayerMovement.instance?.Impact();
            rb.velocity = new Vector2(rb.velocity.X, 0);
            rb.AddForce(new Vector2(rb.velocity.X, m_JumpForce), ForceMode2D.Force);
            Helper.StartAction(this, () => currentJump = 0, jumpLockSeconds);
        }
    }
}
