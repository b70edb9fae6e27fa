namespace Rollbound.Platform.Rendering;

/// <summary>
/// A move between states: from a named state (or any state when from is null) to another, when the
/// trigger was set and/or the bool parameter has the wanted value.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string? from;
    public string to = "";
    public string? trigger;
    public string? boolParameter;
    public bool boolValue = true;
}
