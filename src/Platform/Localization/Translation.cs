using System.Globalization;
using Rollbound.Platform.Content;

namespace Rollbound.Platform.Localization;

/// <summary>
/// The game's texts in every language it ships: catalogues read from content/Localization, the current
/// language, and look-ups with named parameters. Changing the language tells every listener, so open
/// screens translate themselves again. A term the current language lacks falls back to English, then to
/// the term itself (validate-content reports such gaps).
/// </summary>
public static class Translation
{
    public const string DefaultLanguage = "English";

    private static Dictionary<string, LanguageCatalogue> s_catalogues = new(StringComparer.Ordinal);
    private static string s_current = DefaultLanguage;
    private static bool s_triedLoad;

    /// <summary>Called after the current language changed (also when the catalogues are loaded again).</summary>
    public static event Action? languageChanged;

    public static string currentLanguage => s_current;

    public static bool isLoaded => s_catalogues.Count > 0;

    /// <summary>The current language is written right to left.</summary>
    public static bool rightToLeft => s_catalogues.TryGetValue(s_current, out var c) && c.rightToLeft;

    /// <summary>The languages loaded, by name.</summary>
    public static IReadOnlyCollection<string> languages
    {
        get
        {
            EnsureLoaded();
            return s_catalogues.Keys;
        }
    }

    /// <summary>Reads every catalogue under content/Localization; a broken file is a ContentException naming it.</summary>
    public static void Load(string? contentRoot = null)
    {
        var folder = Path.Combine(contentRoot ?? ContentPaths.root, CatalogueReader.Folder);
        var problems = new List<ContentProblem>();
        var catalogues = Directory.Exists(folder)
            ? CatalogueReader.ReadFolder(folder, problems, DefaultLanguage)
            : [];
        // Gaps between languages are reported by validate-content; only a file that cannot be read stops the game.
        var broken = problems.Where(p => !p.reason.StartsWith("term ", StringComparison.Ordinal) && !p.reason.StartsWith("parameters ", StringComparison.Ordinal)).ToArray();
        if (broken.Length > 0) throw new ContentException(broken);
        Use(catalogues);
    }

    /// <summary>Uses the given catalogues (tests, tools); the current language stays when it is among them.</summary>
    public static void Use(IEnumerable<LanguageCatalogue> catalogues)
    {
        s_triedLoad = true;
        s_catalogues = catalogues.ToDictionary(c => c.name, StringComparer.Ordinal);
        if (!s_catalogues.ContainsKey(s_current)) s_current = DefaultLanguage;
        languageChanged?.Invoke();
    }

    /// <summary>Makes name the current language; false (nothing changes) when it is not loaded.</summary>
    public static bool SetLanguage(string name)
    {
        EnsureLoaded();
        if (!s_catalogues.ContainsKey(name)) return false;
        if (name == s_current) return true;
        s_current = name;
        languageChanged?.Invoke();
        return true;
    }

    /// <summary>The loaded language for a culture code ("de-AT", "zh_CN" → by "de", "zh"), or English when none matches.</summary>
    public static string LanguageForCulture(string cultureCode)
    {
        EnsureLoaded();
        var code = cultureCode.Replace('_', '-').Split('-')[0];
        foreach (var catalogue in s_catalogues.Values)
            if (string.Equals(catalogue.culture, code, StringComparison.OrdinalIgnoreCase)) return catalogue.name;
        return DefaultLanguage;
    }

    /// <summary>
    /// The device's language code: LANGUAGE, LC_ALL, LC_MESSAGES or LANG ("de_DE.UTF-8" → "de-DE"), else the
    /// UI culture's name. Read as text: the game runs without culture data.
    /// </summary>
    public static string DeviceCulture()
    {
        foreach (var variable in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrEmpty(value)) continue;
            var code = value.Split(':')[0].Split('.')[0].Split('@')[0].Replace('_', '-');
            if (code is "C" or "POSIX" or "") continue;
            return code;
        }
        return CultureInfo.CurrentUICulture.Name;
    }

    /// <summary>Loads the shipped catalogues on first use when nothing has loaded any.</summary>
    private static void EnsureLoaded()
    {
        if (s_catalogues.Count > 0 || s_triedLoad) return;
        s_triedLoad = true;
        Load();
    }

    public static bool Has(string term)
    {
        EnsureLoaded();
        return s_catalogues.TryGetValue(DefaultLanguage, out var english) && english.terms.ContainsKey(term);
    }

    /// <summary>The current language's text of term with its parameters filled in.</summary>
    public static string Get(string term, params (string name, object? value)[] parameters) =>
        NamedFormat.Apply(Raw(s_current, term), parameters);

    /// <summary>The text of term in language, unformatted (English, then the term, when missing).</summary>
    public static string Raw(string language, string term)
    {
        EnsureLoaded();
        if (s_catalogues.TryGetValue(language, out var c) && c.terms.TryGetValue(term, out var text)) return text;
        if (s_catalogues.TryGetValue(DefaultLanguage, out var english) && english.terms.TryGetValue(term, out var fallback)) return fallback;
        return term;
    }
}
