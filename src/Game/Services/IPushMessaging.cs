namespace Rollbound.Game.Services;

/// <summary>Push messages: the token of this installation and incoming messages. The desktop has none.</summary>
public interface IPushMessaging
{
    event Action<string>? tokenReceived;
    event Action<string>? messageReceived;
}
