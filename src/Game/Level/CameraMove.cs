using System.Numerics;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Level;

/// <summary>
/// The gameplay camera: keeps the ball a little behind the centre in the direction it rolls (so more of
/// what is coming shows), inside the level's bounds; moves vertically only when the ball leaves a dead
/// zone, and never so far up that the ground the ball last stood on leaves the view while the ball can
/// still be shown. Boss levels keep it still.
/// </summary>
public sealed class CameraMove : Component
{
    public static CameraMove? instance;

    public Transform? player;
    public Transform? posMin, posMax;
    public Transform? borderL, borderR;
    /// <summary>Upper and lower limits of the vertical dead zone; children of the camera.</summary>
    public Transform? posSafe1, posSafe2;
    /// <summary>Easing factor per second towards the target.</summary>
    public float follow = 6f;
    /// <summary>How far above the ball the camera opens, so the ground in front fills the lower third (units).</summary>
    public float startAbove = 2f;
    /// <summary>How far ahead of the ball, in the direction it rolls, the camera centres (units).</summary>
    public float lookAhead = 4f;
    /// <summary>Easing factor per second of the look-ahead when the ball turns.</summary>
    public float lookAheadFollow = 2f;
    /// <summary>Below this horizontal speed (units/s) the look-ahead holds where it is.</summary>
    public float lookAheadMinSpeed = 2f;
    /// <summary>The last ground stays at least this far above the view's bottom edge (units).</summary>
    public float groundMargin = 2f;
    /// <summary>The ball stays at least this far below the view's top edge (units).</summary>
    public float topMargin = 1f;

    [NonSerializedState] public float width, height;
    [NonSerializedState] public Vector3 camTarget;
    [NonSerializedState] public Vector3 tempPosPlayer;
    [NonSerializedState] public float x;
    /// <summary>Current look-ahead offset (units, signed).</summary>
    [NonSerializedState] public float ahead;
    /// <summary>Height of the ball when it last stood on the ground.</summary>
    [NonSerializedState] public float? groundY;

    private Camera? _camera;

    public override void Awake()
    {
        instance = this;
        _camera = GetComponent<Camera>();
        camTarget = transform.position;
        x = transform.position.X;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        var size = _camera?.orthographicSize ?? 5f;
        height = 2f * size;
        width = height * (_camera?.aspect ?? 16f / 9f);
        player ??= PlayerMovement.instance?.transform;
        if (player != null) tempPosPlayer = player.position;
        var p = transform.position;
        if (borderL != null) borderL.position = borderL.position with { X = p.X - width / 2 };
        if (borderR != null) borderR.position = borderR.position with { X = p.X + width / 2 };
    }

    /// <summary>Called once the ball is placed: after a checkpoint or a revive the camera starts on it.</summary>
    public void SetCam()
    {
        player ??= PlayerMovement.instance?.transform;
        if (player != null)
        {
            // After a checkpoint or a revive the camera must start on the ball; a fresh start does the
            // same rather than easing in from the scene's origin across the whole level.
            ahead = 0;
            groundY = null;
            x = ClampX(player.position.X);
            camTarget = new Vector3(x, player.position.Y + startAbove, transform.position.Z);
            transform.position = camTarget;
            tempPosPlayer = player.position;
        }
        if (MapLevel.instance is { levelBoss: true })
        {
            foreach (var b in new[] { posMin, posMax })
                if (b?.sceneObject.GetComponent<BoxCollider2D>() is { } box) box.isTrigger = false;
        }
    }

    public float ClampX(float ballX)
    {
        // The width of the view now: a zoom changes it after the first frame.
        if (_camera != null) width = 2f * _camera.orthographicSize * _camera.aspect;
        if (posMin == null || posMax == null || width <= 0) return ballX;
        var lo = posMin.position.X + width / 2;
        var hi = posMax.position.X - width / 2;
        return hi < lo ? (lo + hi) / 2 : Math.Clamp(ballX, lo, hi);
    }

    public override void FixedUpdate()
    {
        if (player == null || GameController.instance is { die: true } || MapLevel.instance is { levelBoss: true }) return;
        var ball = player.position;
        UpdateLookAhead();
        if (ball != tempPosPlayer || ahead != 0)
        {
            x = ClampX(ball.X + ahead);
            tempPosPlayer = ball;
        }
        var cam = transform.position;
        if (posSafe1 != null && ball.Y > posSafe1.position.Y)
            camTarget = new Vector3(x, cam.Y + (ball.Y - posSafe1.position.Y), cam.Z);
        else if (posSafe2 != null && ball.Y < posSafe2.position.Y)
            camTarget = new Vector3(x, cam.Y + (ball.Y - posSafe2.position.Y), cam.Z);
        var target = new Vector3(x, KeepGroundInView(camTarget.Y, ball.Y), cam.Z);
        transform.position = Vector3.Lerp(cam, target, Math.Clamp(follow * Time.deltaTime, 0f, 1f));
    }

    private void UpdateLookAhead()
    {
        if (player?.sceneObject.GetComponent<Rigidbody2D>() is not { } body) return;
        var vx = body.velocity.X;
        if (MathF.Abs(vx) < lookAheadMinSpeed) return;
        var want = MathF.Sign(vx) * lookAhead;
        ahead += (want - ahead) * Math.Clamp(lookAheadFollow * Time.deltaTime, 0f, 1f);
    }

    /// <summary>
    /// Caps how high the camera climbs above the last ground: a knock-back or a bounce throws the ball up
    /// for a moment, and following it all the way would leave the player without the ground to land on.
    /// The cap gives way as soon as the ball itself would leave the top of the view (a spring, a lift).
    /// </summary>
    private float KeepGroundInView(float targetY, float ballY)
    {
        if (player?.sceneObject.GetComponent<CharacterController2D>() is { m_Grounded: true }) groundY = ballY;
        if (groundY is not { } g || _camera == null) return targetY;
        var size = _camera.orthographicSize;
        var highest = MathF.Max(g + size - groundMargin, ballY - (size - topMargin));
        return MathF.Min(targetY, highest);
    }
}
