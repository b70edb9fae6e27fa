namespace Rollbound.Game.Services;

/// <summary>
/// Rewarded-video offers. Rewards are granted only when a shown video closes with success.
/// No video provider is plugged in yet, so no video is ever available.
/// </summary>
public static class RewardedVideo
{
    /// <summary>The provider that can show a video; null = none available.</summary>
    public static IRewardedVideoProvider? provider;

    /// <summary>Network of the last video that loaded, for analytics; "none" before the first.</summary>
    public static string lastLoadedNetwork = "none";

    private static void Unmute()
    {
        Sound.AudioHelper.UnmuteSound();
        Sound.AudioHelper.UnmutePlaylist();
    }

    /// <summary>Fires once the provider has finished its own start-up.</summary>
    public static event Action? initialized;

    /// <summary>True once Init has run its provider's start-up to the end.</summary>
    public static bool isInitialized { get; private set; }

    /// <summary>Starts the provider (start-up calls it once); a provider with nothing to start is ready at once.</summary>
    public static void Init()
    {
        void Done()
        {
            if (isInitialized) return;
            isInitialized = true;
            initialized?.Invoke();
        }
        if (provider is IInitializingVideoProvider starting) starting.Initialize(Done);
        else Done();
    }

    /// <summary>Forgets the start-up and its listeners (tests, a new run).</summary>
    public static void ResetInitialization()
    {
        isInitialized = false;
        initialized = null;
    }

    public static bool IsAvailable(string placement) => provider?.IsAvailable(placement) == true;

    /// <summary>Shows a video; closed receives true when it was watched to the end.</summary>
    public static void Show(string placement, Action failed, Action<bool> closed)
    {
        if (provider == null) { failed(); return; }
        // A video has its own sound: the game's is muted while it plays (the player's own mutes stay).
        Sound.AudioHelper.MuteSound();
        Sound.AudioHelper.MutePlaylist();
        provider.Show(placement, () =>
        {
            Unmute();
            failed();
        }, success =>
        {
            Unmute();
            closed(success);
        });
    }
}

public interface IRewardedVideoProvider
{
    bool IsAvailable(string placement);
    void Show(string placement, Action failed, Action<bool> closed);
}

/// <summary>A provider that needs a start-up of its own before its first video.</summary>
public interface IInitializingVideoProvider
{
    /// <summary>Begins the start-up; done runs on the main thread when it has finished.</summary>
    void Initialize(Action done);
}
