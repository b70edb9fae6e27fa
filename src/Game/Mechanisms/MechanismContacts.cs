using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Mechanisms;

/// <summary>Who touched a mechanism, and the level-wide facts mechanisms read.</summary>
internal static class MechanismContacts
{
    public static bool IsPlayer(SceneObject o) => o.CompareTag(Constants.TAG_PLAYER);

    public static bool IsBox(SceneObject o) => o.layer == Constants.LAYER.BOX;

    /// <summary>The object a contact moves: the one carrying the collider's body, else the collider's own.</summary>
    public static Transform Mover(Collider2D c) => (c.attachedRigidbody?.sceneObject ?? c.sceneObject).transform;

    /// <summary>The ball's horizontal distance to a point; infinite when there is no ball.</summary>
    public static float PlayerDistanceX(Transform t) =>
        PlayerMovement.instance is { } p ? MathF.Abs(p.transform.position.X - t.position.X) : float.PositiveInfinity;

    public static bool PlayerDead => GameController.instance?.die == true;

    /// <summary>
    /// Marks placed under the object that moves towards them would move with it: lift them out to the
    /// object's parent, keeping where they stand.
    /// </summary>
    public static void Detach(Transform owner, Transform? mark)
    {
        if (mark != null && mark.IsChildOf(owner) && mark != owner) mark.SetParent(owner.parent, true);
    }
}
