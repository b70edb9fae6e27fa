using System.Collections;
using System.Numerics;
using Rollbound.Game.Enemies;
using Rollbound.Game.Level;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Bosses;

/// <summary>
/// The candy that peeks into the ice monster's arena once the boss is at half health: it slides in from
/// the left edge, stays 6 s (throwing at the ball by its own enemy component), slides out, and 5 s later
/// does the same from the right, and so on until the boss dies.
/// </summary>
public sealed class IceCandyBossMonster : Component
{
    public const float SlideSeconds = 0.5f, StaySeconds = 6f, AwaySeconds = 5f;

    public SceneObject? candy;
    /// <summary>How far it slides in, in units before its scale: the width of the candy.</summary>
    public float width = 1.4f;

    [NonSerializedState] public Vector3 borderL, borderR;
    [NonSerializedState] public float boundIce;
    [NonSerializedState] public Vector2 posStartL, posStartR;
    [NonSerializedState] public bool running;
    /// <summary>Peeks started so far, for tests.</summary>
    [NonSerializedState] public int peeks;

    public override void Start()
    {
        var cam = Camera.main;
        var c = cam?.transform.position ?? transform.position;
        var w = cam != null ? 2f * cam.orthographicSize * cam.aspect : 19.6f;
        borderL = CameraMove.instance?.borderL?.position ?? c with { X = c.X - w / 2 };
        borderR = CameraMove.instance?.borderR?.position ?? c with { X = c.X + w / 2 };
        boundIce = width * MathF.Abs(transform.lossyScale.X);
        posStartL = new Vector2(borderL.X - boundIce / 2, c.Y);
        posStartR = new Vector2(borderR.X + boundIce / 2, c.Y);
        candy?.SetActive(false);
    }

    public void CandySpawn()
    {
        if (running) return;
        running = true;
        StartRoutine(Peek());
    }

    private IEnumerator Peek()
    {
        var left = true;
        candy?.SetActive(true);
        while (true)
        {
            peeks++;
            var start = left ? posStartL : posStartR;
            transform.position = new Vector3(start, transform.position.Z);
            // Face into the arena.
            var s = transform.localScale;
            transform.localScale = s with { X = left ? -MathF.Abs(s.X) : MathF.Abs(s.X) };
            Tween.Kill(transform);
            Tween.MoveX(transform, start.X + (left ? boundIce : -boundIce), SlideSeconds);
            yield return new WaitForSeconds(StaySeconds);
            Tween.MoveX(transform, start.X, SlideSeconds).OnComplete(() => candy?.SetActive(false));
            yield return new WaitForSeconds(SlideSeconds + AwaySeconds);
            if (candy == null || candy.GetComponent<EnemyBase>() is { die: true }) yield break;
            candy.SetActive(true);
            left = !left;
        }
    }

    public void DieCandy()
    {
        StopAllRoutines();
        Tween.Kill(transform);
        if (candy?.GetComponent<EnemyBase>() is { die: false } e && candy.activeSelf) e.Die();
        candy?.SetActive(false);
    }
}
