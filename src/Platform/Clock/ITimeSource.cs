namespace Rollbound.Platform.Clock;

/// <summary>Where the trusted clock reads the time from (the device clock, a test script, later the backend).</summary>
public interface ITimeSource
{
    /// <summary>Current time in UTC.</summary>
    DateTime utcNow { get; }
}
