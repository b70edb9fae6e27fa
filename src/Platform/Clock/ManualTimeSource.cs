namespace Rollbound.Platform.Clock;

/// <summary>A clock that only moves when told to; tests and replays set it.</summary>
public sealed class ManualTimeSource(DateTime utcStart) : ITimeSource
{
    private DateTime _utcNow = DateTime.SpecifyKind(utcStart.ToUniversalTime(), DateTimeKind.Utc);

    public DateTime utcNow
    {
        get => _utcNow;
        set => _utcNow = DateTime.SpecifyKind(value.ToUniversalTime(), DateTimeKind.Utc);
    }

    public void Advance(TimeSpan by) => _utcNow += by;
}
