using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Mechanisms;

/// <summary>A sliding door driven by floor buttons: each move takes the full distance / speed seconds.</summary>
public sealed class OpenDoor : Component
{
    /// <summary>The open position; a mark placed under the door is lifted out when it starts.</summary>
    public Transform? posEnd;
    /// <summary>Units per second over the full travel.</summary>
    public float speed = 3f;
    [NonSerializedState] public Vector2 startPos;
    [NonSerializedState] public float distance;

    private bool _started;

    public override void Start() => TakeStart();

    private void TakeStart()
    {
        if (_started) return;
        _started = true;
        MechanismContacts.Detach(transform, posEnd);
        startPos = new Vector2(transform.position.X, transform.position.Y);
        if (posEnd != null) distance = Vector2.Distance(startPos, new Vector2(posEnd.position.X, posEnd.position.Y));
    }

    /// <summary>Seconds every move takes, wherever the door is now.</summary>
    public float moveSeconds => speed > 0 ? distance / speed : 0f;

    public void Open()
    {
        TakeStart();
        if (posEnd == null) return;
        Tween.Kill(transform);
        Tween.Move(transform, posEnd.position with { Z = transform.position.Z }, moveSeconds);
    }

    public void Close()
    {
        TakeStart();
        Tween.Kill(transform);
        Tween.Move(transform, new Vector3(startPos, transform.position.Z), moveSeconds);
    }
}
