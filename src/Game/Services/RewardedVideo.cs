namespace Rollbound.Game.Services;

/// <summary>
/// Rewarded-video offers. Rewards are granted only when a shown video closes with success.
/// No video provider is plugged in yet, so no video is ever available.
/// </summary>
public static class RewardedVideo
{
    /// <summary>The provider that can show a video; null = none available.</summary>
    public static IRewardedVideoProvider? provider;

    public static bool IsAvailable(string placement) => provider?.IsAvailable(placement) == true;

    /// <summary>Shows a video; closed receives true when it was watched to the end.</summary>
    public static void Show(string placement, Action failed, Action<bool> closed)
    {
        if (provider == null) { failed(); return; }
        provider.Show(placement, failed, closed);
    }
}

public interface IRewardedVideoProvider
{
    bool IsAvailable(string placement);
    void Show(string placement, Action failed, Action<bool> closed);
}
