using Rollbound.Game.Progress;
using Rollbound.Game.Sound;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Mechanisms;

/// <summary>
/// A floor button: pressed by anything resting in its trigger (ball, box, enemy), it sinks and opens its doors;
/// when something leaves it rises and closes them, unless oncePush keeps it down for good.
/// </summary>
public sealed class TapRemote : Component
{
    public List<OpenDoor> openDoors = new();
    public bool oncePush;
    /// <summary>Plays the button's sounds only when the ball is near; null plays them everywhere.</summary>
    public GamePlayObjectSoundController? soundController;
    [NonSerializedState] public float yStart;
    [NonSerializedState] public bool enter;

    /// <summary>How far the button sinks when pressed.</summary>
    public const float PressDepth = 0.32f;

    public override void Start() => yStart = transform.localPosition.Y;

    public override void OnTriggerStay2D(Collider2D other)
    {
        if (enter || other.sceneObject == null) return;
        Tween.Kill(transform);
        Tween.LocalMoveY(transform, yStart - PressDepth, 0.2f);
        foreach (var door in openDoors)
        {
            door.Open();
            Play(Constants.Audio.SOUND_WHEEL);
        }
        Play(Constants.Audio.SOUND_BUTTON_RED);
        enter = true;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (oncePush) return;
        Tween.Kill(transform);
        Tween.LocalMoveY(transform, yStart, 0.15f);
        foreach (var door in openDoors) door.Close();
        enter = false;
    }

    private void Play(string sound)
    {
        if (soundController != null) soundController.PlaySound(sound);
        else AudioManager.PlaySound(sound);
    }
}
