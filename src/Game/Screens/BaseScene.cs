using Rollbound.Platform;

namespace Rollbound.Game.Screens;

/// <summary>The controller of a screen: what the back key does there when no box is open.</summary>
public abstract class BaseScene : Component
{
    public abstract void OnEscapeWhenStackBoxEmpty();
}
