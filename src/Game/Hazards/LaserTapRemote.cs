using Rollbound.Game.Progress;
using Rollbound.Game.Sound;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Hazards;

/// <summary>
/// A floor button that switches lasers and laser balls off (or on) when anything lands on it. It stays down
/// until its partner button is pressed, which raises it again.
/// </summary>
public sealed class LaserTapRemote : Component
{
    public enum RemoteType { ON = 0, OFF = 1 }

    /// <summary>How far the button sinks when pressed, units.</summary>
    public const float PressDepth = 0.32f;

    public RemoteType type;
    public LaserThing[] targetLaser = [];
    public LaserBall[] targetLaserBall = [];
    /// <summary>The partner button this one raises when pressed.</summary>
    public LaserTapRemote? linkedTap;
    public GamePlayObjectSoundController? soundController;

    [NonSerializedState] public float yStart;
    [NonSerializedState] public bool pushed;

    public override void Start()
    {
        yStart = transform.localPosition.Y;
        pushed = false;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (pushed) return;
        if (soundController != null) soundController.PlaySound(Constants.Audio.SOUND_BUTTON_RED);
        else AudioManager.PlaySound(Constants.Audio.SOUND_BUTTON_RED);
        Tween.LocalMoveY(transform, yStart - PressDepth, 0.2f);
        foreach (var laser in targetLaser)
        {
            if (type == RemoteType.OFF) laser.OnTurningOffLaser();
            else laser.OnTurningOnLaser();
        }
        foreach (var ball in targetLaserBall)
        {
            if (type == RemoteType.OFF) ball.OnTurningOffLaser();
            else ball.OnTurningOnLaser();
        }
        linkedTap?.UndoLinkedTap();
        pushed = true;
    }

    /// <summary>Raises the button again so it can be pressed once more.</summary>
    public void UndoLinkedTap()
    {
        Tween.Kill(transform);
        Tween.LocalMoveY(transform, yStart, 0.15f);
        pushed = false;
    }
}
