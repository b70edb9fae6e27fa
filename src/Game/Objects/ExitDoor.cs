using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Objects;

/// <summary>
/// The look of an exit door (the ball's "Door" contact does the rest): it swings open with a bounce as the
/// ball comes near and shuts in front of the ball once it has rolled inside.
/// </summary>
public sealed class ExitDoor : Component
{
    public SpriteRenderer? door;
    public string closedSprite = "Prop/ExitDoor";
    public string openSprite = "Prop/ExitDoorOpen";
    /// <summary>How near the ball comes before the door opens (units).</summary>
    public float openDistance = 5f;

    [NonSerializedState] public bool opened, shut;

    public override void Awake() => door ??= GetComponentInChildren<SpriteRenderer>();

    public override void Update()
    {
        if (door == null || PlayerMovement.instance is not { } ball) return;
        var d = Vector2.Distance(new Vector2(ball.transform.position.X, ball.transform.position.Y),
            new Vector2(transform.position.X, transform.position.Y));
        if (!opened && d < openDistance) Open();
        // Inside and done: the door shuts in front of the ball (the complete popup freezes time right after).
        if (opened && !shut && ball.complete && d < 0.7f) Shut();
    }

    private void Open()
    {
        opened = true;
        door!.sprite = openSprite;
        Punch();
        AudioManager.PlaySound(Constants.Audio.SOUND_TAP_OPEN);
    }

    private void Shut()
    {
        shut = true;
        door!.sprite = closedSprite;
        door.sortingLayerName = SortingLayers.Player;
        door.sortingOrder = 20;
        Punch();
    }

    private void Punch()
    {
        var t = door!.transform;
        Tween.Kill(t);
        t.localScale = new Vector3(1.12f, 0.92f, 1f);
        Tween.Scale(t, 1f, 0.35f).SetEase(Ease.OutBack);
    }
}
