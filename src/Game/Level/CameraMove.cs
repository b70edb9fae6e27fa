using System.Numerics;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Level;

/// <summary>
/// The gameplay camera: keeps the ball centred horizontally inside the level's bounds and moves
/// vertically only when the ball leaves a dead zone. Boss levels keep it still.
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

    [NonSerializedState] public float width, height;
    [NonSerializedState] public Vector3 camTarget;
    [NonSerializedState] public Vector3 tempPosPlayer;
    [NonSerializedState] public float x;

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
        if (posMin == null || posMax == null || width <= 0) return ballX;
        var lo = posMin.position.X + width / 2;
        var hi = posMax.position.X - width / 2;
        return hi < lo ? (lo + hi) / 2 : Math.Clamp(ballX, lo, hi);
    }

    public override void FixedUpdate()
    {
        if (player == null || GameController.instance is { die: true } || MapLevel.instance is { levelBoss: true }) return;
        var ball = player.position;
        if (ball != tempPosPlayer)
        {
            x = ClampX(ball.X);
            tempPosPlayer = ball;
        }
        var cam = transform.position;
        if (posSafe1 != null && ball.Y > posSafe1.position.Y)
            camTarget = new Vector3(x, cam.Y + (ball.Y - posSafe1.position.Y), cam.Z);
        else if (posSafe2 != null && ball.Y < posSafe2.position.Y)
            camTarget = new Vector3(x, cam.Y + (ball.Y - posSafe2.position.Y), cam.Z);
        var target = new Vector3(x, camTarget.Y, cam.Z);
        transform.position = Vector3.Lerp(cam, target, Math.Clamp(follow * Time.deltaTime, 0f, 1f));
    }
}
