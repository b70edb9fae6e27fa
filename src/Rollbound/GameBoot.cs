using Rollbound.Game;
using Rollbound.Game.Sound;
using Rollbound.Platform;
using Rollbound.Platform.Audio;

namespace Rollbound;

/// <summary>Hands a fresh engine (window or headless) to the game.</summary>
public static class GameBoot
{
    /// <summary>Level to start at once (--level); null = the normal start.</summary>
    public static int? startLevel;

    /// <summary>notice: one line for the player (a restored save), shown across the bottom of the screen.</summary>
    public static void Start(Engine engine, bool withSound = false, string? notice = null)
    {
        // The bank takes a few hundred ms to synthesise: build it off the main thread so the first
        // frame is not held back; sounds asked for before it lands are simply not heard.
        if (withSound)
            Task.Run(() =>
            {
                try { SoundLibrary.Use(GameSoundBank.Load()); }
                catch (Exception ex)
                {
                    SoundLibrary.MarkAbsent();
                    Debug.Log("sound bank not loaded: " + ex.Message);
                }
            });
        else SoundLibrary.MarkAbsent();
        if (Game.Services.AnalyticsConsent.runOverride is { } share) Game.Services.AnalyticsConsent.uploadAllowed = share;
        GameBootstrap.Start(engine, startLevel);
        if (notice != null) Game.Screens.PlayerNotice.Show(notice);
    }
}
