using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Mechanisms;

/// <summary>
/// A cloud platform: the first touch of the ball starts a cycle that runs for the rest of the level:
/// solid for timeOut seconds, gone for timeIn + 0.4 seconds, again and again.
/// </summary>
public sealed class Cloud : Component
{
    /// <summary>Triggers "out", "in", "idle".</summary>
    public Animator? anim;
    /// <summary>The solid surface.</summary>
    public Collider2D? box;
    public float timeOut = 1f;
    public float timeIn = 2f;
    [NonSerializedState] public bool begin;

    /// <summary>Seconds from coming back ("in") to solid again.</summary>
    public const float ReturnSeconds = 0.4f;

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (begin || !MechanismContacts.IsPlayer(collision.collider.sceneObject)) return;
        begin = true;
        OutInCloud();
    }

    public void OutInCloud() => Helper.StartAction(this, SetOut, timeOut);

    public void SetOut()
    {
        anim?.SetTrigger("out");
        if (box != null) box.enabled = false;
        AudioManager.PlaySound(Constants.Audio.SOUND_CLOUD_OUT);
        Helper.StartAction(this, SetIn, timeIn);
    }

    public void SetIn()
    {
        anim?.SetTrigger("in");
        AudioManager.PlaySound(Constants.Audio.SOUND_CLOUD_IN);
        Helper.StartAction(this, () =>
        {
            if (box != null) box.enabled = true;
            OutInCloud();
            anim?.SetTrigger("idle");
        }, ReturnSeconds);
    }
}
