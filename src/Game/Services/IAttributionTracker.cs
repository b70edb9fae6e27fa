namespace Rollbound.Game.Services;

/// <summary>The attribution stand-in: events identified only by a short token.</summary>
public interface IAttributionTracker
{
    void TrackEvent(string token);
}

/// <summary>No attribution partner on the desktop: tokens are dropped.</summary>
public sealed class NoAttributionTracker : IAttributionTracker
{
    public void TrackEvent(string token) { }
}
