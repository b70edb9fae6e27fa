namespace Rollbound.Server.Tests.Infrastructure;

/// <summary>A clock stopped at one instant, for tokens issued in the past.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
