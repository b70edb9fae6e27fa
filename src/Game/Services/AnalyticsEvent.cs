namespace Rollbound.Game.Services;

/// <summary>
/// One report as the analytics service receives it: an event with its parameters in call order, or a user
/// property (Name is the property, the single parameter "value" its text). Values are already encoded:
/// long for integers, double for positions, string for everything else ("True"/"False", enum names).
/// </summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<(string Key, object Value)> Parameters, bool IsUserProperty = false)
{
    /// <summary>The value of a parameter, or null when the event has none of that name.</summary>
    public object? this[string key]
    {
        get
        {
            foreach (var (k, v) in Parameters)
                if (k == key) return v;
            return null;
        }
    }
}
