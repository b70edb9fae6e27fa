using Rollbound.Platform.Storage;

namespace Rollbound.Game.Services;

/// <summary>The sponsor-break setting ("sponsor_break_mode" in the preferences store), overridden for one run by the command line.</summary>
public static class SponsorBreakSettings
{
    public const string ModeKey = "sponsor_break_mode";

    /// <summary>Seconds a break runs before its reward is earned.</summary>
    public static float breakSeconds = 5f;

    /// <summary>Set by the command line (--ads); wins over the stored setting for this run.</summary>
    public static AdsMode? overrideMode;

    public static AdsMode mode
    {
        get
        {
            if (overrideMode is { } m) return m;
            return Enum.TryParse<AdsMode>(PlayerPrefs.GetString(ModeKey, nameof(AdsMode.Normal)), ignoreCase: true, out var stored)
                ? stored
                : AdsMode.Normal;
        }
        set => PlayerPrefs.SetString(ModeKey, value.ToString());
    }
}
