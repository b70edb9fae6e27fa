using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Mechanisms;

/// <summary>
/// A lever that sends a lift: pushed to its "right" stop it sends the lift down, to its "left" stop up. A push
/// towards the side the lift already goes changes nothing. A second handle (remote) can mirror its angle.
/// </summary>
public sealed class AxisRemote : Component
{
    public Elevator? elevator;
    /// <summary>Optional handle shown elsewhere that copies the lever's rotation.</summary>
    public Transform? remote;
    [NonSerializedState] public bool rotRemote;
    [NonSerializedState] public int once;

    public const string RightStop = "right", LeftStop = "left";

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (MechanismContacts.IsPlayer(collision.collider.sceneObject)) rotRemote = true;
    }

    public override void FixedUpdate()
    {
        if (!rotRemote || remote == null || once != 0) return;
        CopyRotation();
        once++;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (elevator == null) return;
        var stop = other.sceneObject.name;
        if (stop == RightStop && !elevator.moveDown) Send(down: true);
        else if (stop == LeftStop && elevator.moveDown) Send(down: false);
    }

    private void Send(bool down)
    {
        elevator!.canMove = true;
        elevator.moveDown = down;
        once = 0;
        rotRemote = false;
        CopyRotation();
        AudioManager.PlaySound(Constants.Audio.SOUND_AXIS_CONTROLL);
    }

    private void CopyRotation()
    {
        if (remote != null) remote.eulerAngleZ = transform.eulerAngleZ;
    }
}
