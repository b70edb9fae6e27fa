using System.Text.RegularExpressions;
using Rollbound.Game.Online;
using Rollbound.Game.Screens;
using Rollbound.Game.Tests.Screens;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Tests.Language;

/// <summary>
/// In another language no screen may show a text that is not from the catalogues: every label with letters
/// is a term's translation, the player's own name, a language's own name (the language list) or a number.
/// </summary>
public sealed partial class ScreenTextSourceTests : ScreenTestEnvironment
{
    public ScreenTextSourceTests()
    {
        Translation.Load();
        Translation.SetLanguage(Translation.DefaultLanguage);
    }

    public override void Dispose()
    {
        Translation.SetLanguage(Translation.DefaultLanguage);
        base.Dispose();
    }

    // Counts, prices, times, "x40", "+100", "3/5".
    [GeneratedRegex(@"^[x+\-]?[\d.,:/ ]+$")]
    private static partial Regex NumberOrTime();

    private static bool FromTheCatalogue(Text text)
    {
        var shown = text.text;
        if (!shown.Any(char.IsLetter) || NumberOrTime().IsMatch(shown)) return true;
        if (text.GetComponent<LocalizedText>() is { term.Length: > 0 } localized && Translation.Has(localized.term)
            && shown == Translation.Get(localized.term, [.. localized.parameters]))
            return true;
        if (shown == VornData.ShownPlayerName) return true;
        return LanguageDropdownHandler.languageCodes.Any(code => shown == Translation.Raw(code, "language_self"));
    }

    [Theory]
    [InlineData("German")]
    [InlineData("Arabic")]
    public void No_screen_shows_a_text_that_is_not_from_the_catalogue(string language)
    {
        Translation.SetLanguage(language);
        var roots = EveryScreen.Build(host, () => MakeHud().sceneObject);
        var strays = new List<string>();
        var seen = 0;
        foreach (var root in roots)
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            {
                seen++;
                if (!FromTheCatalogue(text)) strays.Add($"{root.name}/{Path(text)}: \"{text.text}\"");
            }
        Assert.True(seen > 200, $"only {seen} texts found");
        // The home menu's captions are among them.
        Assert.Equal(Enum.GetValues<MenuBox>().Length, roots.Single(r => r.name == "UIHomeScene").GetComponentsInChildren<Text>().Count(t => t.sceneObject.name == "Caption"));
        Assert.True(strays.Count == 0, "not from the catalogue:\n" + string.Join("\n", strays));
    }

    [Fact]
    public void Screens_open_during_a_language_switch_show_the_new_language()
    {
        var roots = EveryScreen.Build(host, () => MakeHud().sceneObject);
        Translation.SetLanguage("Russian");
        host.RunFrame();
        var strays = new List<string>();
        var seen = 0;
        foreach (var root in roots)
            foreach (var text in root.GetComponentsInChildren<Text>())
            {
                if (!text.sceneObject.activeInHierarchy) continue;
                seen++;
                if (!FromTheCatalogue(text) || LatinLeft(text.text))
                    strays.Add($"{root.name}/{Path(text)}: \"{text.text}\"");
            }
        Assert.True(seen > 100, $"only {seen} visible texts found");
        Assert.True(strays.Count == 0, "still in the old language:\n" + string.Join("\n", strays));
    }

    // Russian is written in Cyrillic: Latin letters left after the switch are the old language, except in the game's
    // own name, counts ("x40"), the language list and a parameter the test left unset.
    private static bool LatinLeft(string shown) =>
        Regex.Replace(shown, @"\bx\d+\b", "").Any(char.IsAsciiLetter) && !shown.Contains(Translation.Get("game_name")) && !NumberOrTime().IsMatch(shown)
        && !shown.Contains('{') && !LanguageDropdownHandler.languageCodes.Any(code => shown == Translation.Raw(code, "language_self"));

    [Fact]
    public void Every_line_of_the_sponsor_break_is_translated()
    {
        Translation.SetLanguage("German");
        var strays = EveryScreen.SponsorLines().Where(l => !FromTheCatalogue(l.text)).Select(l => $"{l.when}: \"{l.text.text}\"").ToList();
        Assert.True(strays.Count == 0, "not from the catalogue:\n" + string.Join("\n", strays));
    }

    private static string Path(Text text)
    {
        var parts = new List<string>();
        for (var t = text.transform; t != null; t = t.parent) parts.Add(t.sceneObject.name);
        parts.Reverse();
        return string.Join("/", parts.Skip(1));
    }
}
