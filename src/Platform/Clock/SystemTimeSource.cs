namespace Rollbound.Platform.Clock;

/// <summary>The device clock. Meta-game dates only: simulation code runs on Time, never on this.</summary>
public sealed class SystemTimeSource : ITimeSource
{
    public DateTime utcNow => DateTime.UtcNow;
}
