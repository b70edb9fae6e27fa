/*
 * Each physics step compares the ball's position with four edge markers and drives a two-state
 * cover from the result. Entering calls ShowHideMap, which starts the fade; leaving calls
 * CloseMap, which restores the full cover at once. startShowMap remembers which of the two ran
 * last, so neither repeats while the ball stays put, and _fading tells later steps to keep
 * lowering the alpha.
 */
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Level;

/// <summary>A hidden area whose cover fades away while the ball is inside it.</summary>
public sealed class MapHide : Component
{
    public ShapeRenderer? shapeRenderer;
    public Transform? posCheckL, posCheckR, posCheckT, posCheckB;
    public SceneObject? maskHideMap;
    public SceneObject? arrow;

    [NonSerializedState] public bool startShowMap;
    private bool _fading;

    public override void Start() => shapeRenderer ??= GetComponent<ShapeRenderer>();

    public override void FixedUpdate()
    {
        var ball = PlayerMovement.instance?.transform.position;
        if (ball is not { } b || posCheckL == null || posCheckR == null || posCheckT == null || posCheckB == null) return;
        var inside = posCheckL.position.X < b.X && b.X < posCheckR.position.X &&
                     posCheckB.position.Y < b.Y && b.Y < posCheckT.position.Y;
        // Both tests are strict, so a ball exactly on an edge keeps the current state.
        if (!startShowMap)
        {
            if (inside) { startShowMap = true; ShowHideMap(); }
        }
        else if (b.X > posCheckR.position.X || b.X < posCheckL.position.X ||
                 b.Y > posCheckT.position.Y || b.Y < posCheckB.position.Y)
        {
            CloseMap();
        }
        if (_fading && shapeRenderer != null)
        {
            // Alpha drops by 1 per second, so an opaque cover is gone after about one second.
            var a = Math.Clamp(shapeRenderer.color.a, 0f, 1f) - Time.deltaTime;
            if (a <= 0f) { a = 0f; _fading = false; }
            shapeRenderer.color = Color.white.WithAlpha(a);
        }
    }

    public void ShowHideMap()
    {
        arrow?.SetActive(false);
        maskHideMap?.SetActive(true);
        _fading = true;
    }

    public void CloseMap()
    {
        maskHideMap?.SetActive(false);
        if (shapeRenderer != null) shapeRenderer.color = Color.white;
        _fading = false;
        startShowMap = false;
    }
}
