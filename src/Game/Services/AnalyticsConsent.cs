using Rollbound.Platform.Storage;

namespace Rollbound.Game.Services;

/// <summary>
/// The player's choice to share analytics with the game's server. Off until the player turns it on; while
/// off, reports stay in the local events file only.
/// </summary>
public static class AnalyticsConsent
{
    public const string KEY_UPLOAD = "analytics_upload";

    /// <summary>A choice for this run only (the command line of a run without a progress store); null = the stored one.</summary>
    public static bool? runOverride;

    /// <summary>Reports may be uploaded. Setting it stores the choice.</summary>
    public static bool uploadAllowed
    {
        get => runOverride ?? PlayerPrefs.GetInt(KEY_UPLOAD, 0) == 1;
        set
        {
            PlayerPrefs.SetInt(KEY_UPLOAD, value ? 1 : 0);
            if (runOverride != null) runOverride = value;
        }
    }
}
