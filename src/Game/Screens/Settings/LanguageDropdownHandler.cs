/*
 * Ties the language dropdown to LanguageChoice: Awake fills the options and listens for picks,
 * Start selects the current language, and OnPicked maps the picked index back to a code.
 */
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>The language dropdown: its entries are the languages in their own names, in languageCodes order.</summary>
public sealed class LanguageDropdownHandler : Component
{
    public static readonly string[] languageCodes =
        ["English", "Spanish", "French", "German", "Russian", "Vietnamese", "Korean", "Arabic", "Chinese"];

    public Dropdown? ddLanguage;

    public override void Awake()
    {
        ddLanguage ??= GetComponent<Dropdown>();
        if (ddLanguage == null) return;
        ddLanguage.options = languageCodes.Select(code => Translation.Raw(code, "language_self")).ToList();
        ddLanguage.onValueChanged.AddListener(OnPicked);
    }

    public override void Start()
    {
        var index = Array.IndexOf(languageCodes, Translation.currentLanguage);
        // A language outside the list gives -1, which Max raises to 0, so English shows; skipping
        // the notification keeps that from being stored as a choice.
        ddLanguage?.SetValueWithoutNotify(Math.Max(0, index));
    }

    private void OnPicked(int index)
    {
        if (index >= 0 && index < languageCodes.Length) LanguageChoice.Choose(languageCodes[index]);
    }
}
