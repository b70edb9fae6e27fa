/*
 * Keeps a trigger upright beneath a rolling ball and turns its contacts into grounding, stomps and
 * box pushes. Start records the sensor's angle and offset, which Update restores because a child
 * would otherwise swing round with its parent. The trigger callbacks write m_Grounded on the
 * ball's CharacterController2D and report landings to PlayerMovement. Update then casts rays under
 * and beside the ball to choose a box to move.
 */
using System.Numerics;
using Rollbound.Game.Enemies;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Level;

/// <summary>
/// The ball's ground sensor (a trigger under the ball): grounding, stomping enemies, and pushing the
/// box the ball rests on when it presses against an obstacle.
/// </summary>
public sealed class GroundPlayer : Component
{
    public PlayerMovement? player;
    /// <summary>Layers that count as ground.</summary>
    public LayerMask m_WhatIsGround = LayerMask.GetMask(Constants.LAYER.LAND, Constants.LAYER.BOX, Constants.LAYER.BORDER);

    [NonSerializedState] public float OrgRotation;
    [NonSerializedState] public Vector3 OrgPosition;
    [NonSerializedState] public CharacterController2D? characterController2;

    // Box pushing moves this far per frame per unit of input.
    private const float PushPerInput = 0.0004f;

    public override void Start()
    {
        // A player assigned beforehand is kept; the parent search only fills a null.
        player ??= GetComponentInParent<PlayerMovement>();
        OrgRotation = transform.eulerAngleZ;
        var ball = transform.parent;
        // Points from sensor to ball, so Update subtracts it: a sensor 0.5 below the ball stores
        // (0, 0.5, 0) and returns to 0.5 below.
        OrgPosition = ball != null ? ball.position - transform.position : Vector3.Zero;
        characterController2 = ball?.sceneObject.GetComponent<CharacterController2D>();
    }

    public override void OnTriggerStay2D(Collider2D other)
    {
        if (characterController2 != null && m_WhatIsGround.Contains(other.sceneObject.layer))
            characterController2.m_Grounded = true;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        // No contact counting: leaving any ground clears the flag until the next stay report.
        if (characterController2 != null && m_WhatIsGround.Contains(other.sceneObject.layer))
            characterController2.m_Grounded = false;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (player == null) return;
        var obj = other.sceneObject;
        if (obj.CompareTag(Constants.TAG_ENEMY))
        {
            // The link held by ElementEnemy wins; otherwise a parent's EnemyBase is used. The
            // bounce below happens even if neither is found.
            var enemy = obj.GetComponent<ElementEnemy>()?.enemyBase ?? obj.GetComponentInParent<EnemyBase>();
            enemy?.Hurt(player.damage);
            player.JumpEnemy();
            player.Impact();
        }
        // Tested after Hurt, so an object that the hit destroyed gives no impact here.
        if (obj.isAlive && !obj.CompareTag("Rope")) player.Impact();
    }

    public override void Update()
    {
        if (player == null) return;
        var ball = player.transform;
        transform.eulerAngleZ = OrgRotation;
        transform.position = ball.position - OrgPosition;

        // Must stay below the pose reset, which is needed even without input.
        if (player.horizontalMove == 0) return;
        var border = player.borderX;
        var p = new Vector2(transform.position.X, transform.position.Y);
        // The two downward rays start 0.1 inside the ball's edges, so each side can find a
        // different box.
        var downLeft = Physics2D.Raycast(p + new Vector2(-border + 0.1f, 0), -Vector2.UnitY, border, player.layerBox);
        var downRight = Physics2D.Raycast(p + new Vector2(border - 0.1f, 0), -Vector2.UnitY, border, player.layerBox);
        if (!downLeft && !downRight) return;

        var centre = new Vector2(ball.position.X, ball.position.Y);
        var left = Physics2D.Raycast(centre, -Vector2.UnitX, border, player.layer);
        var right = Physics2D.Raycast(centre, Vector2.UnitX, border, player.layer);
        ball.localEulerAngleZ += -0.1f * player.horizontalMove;
        if (left && downRight) Push(downRight.transform, player.horizontalMove);
        if (right && downLeft) Push(downLeft.transform, player.horizontalMove);
    }

    private static void Push(Transform? box, float horizontalMove)
    {
        if (box == null) return;
        // The box moves against the input: a horizontalMove of 50 shifts it by -0.02 in x per
        // call.
        box.position += new Vector3(-PushPerInput * horizontalMove, 0, 0);
    }
}
