using Rollbound.Game.Online;
using Rollbound.Platform.Localization;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Screens;

/// <summary>
/// The player's language: the stored "selected_language" when it names a shipped language, else the
/// device's language when the game has it, else English.
/// </summary>
public static class LanguageChoice
{
    public const string KEY = SnapshotKeys.SELECTED_LANGUAGE;

    /// <summary>Makes the stored (or device) language current.</summary>
    public static void Apply()
    {
        var stored = PlayerPrefs.GetString(KEY, "");
        if (stored.Length > 0 && Translation.SetLanguage(stored)) return;
        Translation.SetLanguage(Translation.LanguageForCulture(Translation.DeviceCulture()));
    }

    /// <summary>The player picked a language: it becomes current and is kept.</summary>
    public static void Choose(string language)
    {
        if (!Translation.SetLanguage(language)) return;
        PlayerPrefs.SetString(KEY, language);
    }
}
