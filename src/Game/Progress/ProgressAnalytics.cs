namespace Rollbound.Game.Progress;

/// <summary>
/// What the progress store reports to analytics. The analytics facade subscribes at start-up; until
/// then reports go nowhere, which keeps the progress store free of any outside service.
/// </summary>
public static class ProgressAnalytics
{
    /// <summary>A user property changed: (name, value as text), e.g. ("current_coins", "250").</summary>
    public static event Action<string, string>? userPropertySet;

    /// <summary>Currency was earned: (location, resource type, amount), e.g. ("daily_bonus", Coin, 1000).</summary>
    public static event Action<string, ResourceType, long>? currencyEarned;

    public static void SetUserProperty(string name, string value) => userPropertySet?.Invoke(name, value);

    public static void EarnCurrency(string location, ResourceType type, long amount) =>
        currencyEarned?.Invoke(location, type, amount);

    /// <summary>Drops every subscriber (tests).</summary>
    public static void ClearSubscribers()
    {
        userPropertySet = null;
        currencyEarned = null;
    }
}
