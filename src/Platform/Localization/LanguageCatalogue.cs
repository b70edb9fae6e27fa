namespace Rollbound.Platform.Localization;

/// <summary>One language's texts: its name as the game lists it ("German"), its culture ("de"), and term → text.</summary>
public sealed class LanguageCatalogue(string name, string culture, bool rightToLeft, IReadOnlyDictionary<string, string> terms)
{
    public string name { get; } = name;
    /// <summary>Two-letter culture code the device language is matched against.</summary>
    public string culture { get; } = culture;
    /// <summary>Written right to left (Arabic): lines are shaped and laid out that way.</summary>
    public bool rightToLeft { get; } = rightToLeft;
    public IReadOnlyDictionary<string, string> terms { get; } = terms;
}
