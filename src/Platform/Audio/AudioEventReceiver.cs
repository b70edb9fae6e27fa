using System.Numerics;

namespace Rollbound.Platform.Audio;

/// <summary>
/// Hears the audio manager's custom events while active. Subclasses override ReceiveEvent; others can
/// listen to received. A receiver hears an event it subscribes to when it is within distance of where
/// the event was fired (its own distance when above 0, else the event's configured reach).
/// Subclasses overriding OnEnable or OnDisable must call the base method.
/// </summary>
public class AudioEventReceiver : Component
{
    /// <summary>Names of the custom events this receiver reacts to, e.g. "PlayerEnter".</summary>
    public List<string> events = new();
    /// <summary>Hearing distance in world units; 0 = use the event's reach.</summary>
    public float distance;

    /// <summary>Raised for each event heard: name and the position it was fired at.</summary>
    public event Action<string, Vector3>? received;

    public override void OnEnable() => AudioManager.Of(sceneObject.engine).AddReceiver(this);
    public override void OnDisable() => AudioManager.Of(sceneObject.engine).RemoveReceiver(this);

    public bool SubscribesTo(string eventName) => events.Contains(eventName);

    public virtual void ReceiveEvent(string eventName, Vector3 origin) => received?.Invoke(eventName, origin);
}
