namespace Rollbound.Game.Online;

/// <summary>Desktop builds have no advertising identifier: every request is refused at once.</summary>
public sealed class NoAdvertisingIdSource : IAdvertisingIdSource
{
    public bool RequestAdvertisingIdentifier(Action<string> onArrived) => false;
}
