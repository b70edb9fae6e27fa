using Rollbound.Platform;

namespace Rollbound.Game.Screens;

/// <summary>A notice that hides itself when its animation ends (the animation's end calls <see cref="Hide"/>).</summary>
public sealed class TextEf : Component
{
    public void Hide() => sceneObject.SetActive(false);
}
