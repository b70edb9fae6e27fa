namespace Rollbound.Platform.Rendering;

/// <summary>
/// A named state of an Animator. Entering it can start a body animation and switch objects on or off;
/// after duration seconds (when nextState is set) it moves on by itself.
/// </summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    /// <summary>Body animation started on the animator's body renderer (null = leave it).</summary>
    public string? bodyAnimation;
    public bool loop = true;
    /// <summary>Objects switched on and off on entry.</summary>
    public List<SceneObject> activate = new();
    public List<SceneObject> deactivate = new();
    /// <summary>Seconds before moving to nextState; with a body animation and 0, its completion moves on.</summary>
    public float duration;
    public string? nextState;
}
