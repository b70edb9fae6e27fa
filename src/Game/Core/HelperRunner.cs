using Rollbound.Platform;

namespace Rollbound.Game;

/// <summary>Long-lived owner of delayed actions that no particular component owns.</summary>
public sealed class HelperRunner : Singleton<HelperRunner>
{
}
