using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Enemies;

/// <summary>
/// The living look of an enemy's body: animations that fall back to idle a second after a change, the
/// squash of a hit, and pupils that follow the ball.
/// </summary>
public sealed class EnemyLook : Component
{
    /// <summary>Seconds after a change of animation before the body goes back to idle.</summary>
    public const float ReturnSeconds = 1f;

    public BodyRenderer? body;
    public string idle = "idle", hurt = "hurt", death = "death";
    /// <summary>The pose layer that carries the pupils.</summary>
    public string pupilsLayer = "pupils";
    /// <summary>How far the pupils may leave the middle of the eyes, reference pixels.</summary>
    public float lookRadius = 7f;
    /// <summary>Where the eyes sit, world units from the object (before its turn and mirror).</summary>
    public Vector2 eyesOffset = new(0, 0.3f);

    /// <summary>What it goes back to after a one-off: idle, or the walk it is looping.</summary>
    [NonSerializedState] public string? resting;
    [NonSerializedState] public float returnTimer;
    [NonSerializedState] public bool returnPending;

    public static EnemyLook? Of(Component owner) => owner.GetComponent<EnemyLook>();

    public override void Awake() => body ??= GetComponentInChildren<BodyRenderer>(includeInactive: true);

    /// <summary>Plays name unless it is already playing; idle (or its walk) comes back a second later either way.</summary>
    public void Play(string name, bool loop, bool returnToIdle = true)
    {
        if (body == null) return;
        if (body.currentAnimation != name) body.SetAnimation(name, loop);
        returnPending = returnToIdle;
        returnTimer = ReturnSeconds;
    }

    /// <summary>Plays a looping animation that stays (walking, hopping).</summary>
    public void Loop(string name)
    {
        if (body == null) return;
        if (body.currentAnimation != name) body.SetAnimation(name, true);
        resting = name;
        returnPending = false;
    }

    /// <summary>The squash of a hit it survived.</summary>
    public void Hit() => Play(hurt, false);

    public override void Update()
    {
        if (returnPending)
        {
            returnTimer -= Time.deltaTime;
            if (returnTimer <= 0)
            {
                returnPending = false;
                body?.SetAnimation(resting ?? idle, true);
            }
        }
        Look();
    }

    private void Look()
    {
        var ball = PlayerMovement.instance;
        if (body == null || ball == null || !ball.sceneObject.isAlive) return;
        var t = body.transform;
        var angle = t.eulerAngleZ * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(angle);
        var eyes = t.position + new Vector3(eyesOffset.X * cos - eyesOffset.Y * sin, eyesOffset.X * sin + eyesOffset.Y * cos, 0);
        var d = new Vector2(ball.transform.position.X - eyes.X, ball.transform.position.Y - eyes.Y);
        var len = d.Length();
        if (len < 1e-4f) { body.SetLayerOffset(pupilsLayer, Vector2.Zero); return; }
        // Into the body's own frame: undo its turn and its mirror; reference pixels run y down.
        var local = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos) / len;
        var mirrored = (t.lossyScale.X < 0) != body.flipX;
        if (mirrored) local.X = -local.X;
        var reach = lookRadius * MathF.Min(1f, len / 1.5f);
        body.SetLayerOffset(pupilsLayer, new Vector2(local.X * reach, -local.Y * reach));
    }
}
