using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Mechanisms;

/// <summary>
/// A boat: the ball aboard is drawn behind the hull's front (sorting layer "Default"); touching land the
/// hull stops being solid so the boat slides onto the shore, and is solid again once clear of it.
/// </summary>
public sealed class Boat : Component
{
    public Collider2D? box1, box2;

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.collider.sceneObject;
        if (other.CompareTag(Constants.TAG_PLAYER))
        {
            var ball = other.GetComponent<PlayerMovement>() ?? PlayerMovement.instance;
            if (ball?.anim != null) ball.anim.sortingLayerName = Constants.LAYER.DEFAULT;
        }
        if (other.layer == Constants.LAYER.LAND) SetHullTrigger(true);
    }

    public override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.collider.sceneObject.layer == Constants.LAYER.LAND) SetHullTrigger(false);
    }

    private void SetHullTrigger(bool trigger)
    {
        if (box1 != null) box1.isTrigger = trigger;
        if (box2 != null) box2.isTrigger = trigger;
    }
}
