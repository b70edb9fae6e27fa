namespace Rollbound.Game.Online;

/// <summary>The platform's advertising identifier, asked for once at registration.</summary>
public interface IAdvertisingIdSource
{
    /// <summary>
    /// Starts the request; false when the platform refuses at once (no identifier on this platform).
    /// Otherwise onArrived runs later, on the main thread, with the identifier.
    /// </summary>
    bool RequestAdvertisingIdentifier(Action<string> onArrived);
}
