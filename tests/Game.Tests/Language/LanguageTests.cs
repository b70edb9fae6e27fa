/*
 * Checks translation from the catalogue files up to the rendered screens: matching terms and
 * parameters, which language is chosen at start, live re-translation of open labels, and whether
 * texts fit their boxes. Each test starts in the default language, switches through Translation or
 * the settings dropdown, then reads the labels. The layout tests take their screens and sponsor
 * lines from EveryScreen and fill parameters with long values before measuring. The current
 * language is shared state, so a test that needs another one sets it before building or reading
 * texts.
 */
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Game.Tests.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Localization;
using Rollbound.Platform.Storage;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Tests.Language;

/// <summary>The shipped catalogues, the language choice, re-translation of open screens, and texts that fit their boxes.</summary>
public sealed class LanguageTests : ScreenTestEnvironment
{
    public LanguageTests()
    {
        Translation.Load();
        Translation.SetLanguage(Translation.DefaultLanguage);
    }

    // The language is process-wide: later tests expect English.
    public override void Dispose()
    {
        // Runs before the base teardown and even after a failed assertion, so a test that stopped
        // in Arabic does not leave that language to the next one.
        Translation.SetLanguage(Translation.DefaultLanguage);
        base.Dispose();
    }

    public static TheoryData<string> Languages => new(LanguageDropdownHandler.languageCodes);

    [Fact]
    public void Every_language_of_the_dropdown_ships_with_every_term()
    {
        var problems = new List<ContentProblem>();
        var catalogues = CatalogueReader.ReadFolder(Path.Combine(ContentPaths.root, CatalogueReader.Folder), problems, Translation.DefaultLanguage);
        Assert.Empty(problems.Select(p => p.ToString()));
        // Sorting both sides makes file order irrelevant while still catching a listed language
        // without a catalogue, a catalogue missing from the dropdown, and a duplicate.
        Assert.Equal(LanguageDropdownHandler.languageCodes.Order(), catalogues.Select(c => c.name).Order());
    }

    [Fact]
    public void A_missing_term_and_a_changed_parameter_are_named_with_file_and_path()
    {
        // The pair differs once in each way: German lacks "play", renames {level} to {stufe}, and
        // adds "extra". The array comparison below also fixes the order in which the three
        // problems are reported.
        var english = new LanguageCatalogue("English", "en", false, new Dictionary<string, string> { ["play"] = "Play", ["level_n"] = "Level {level}" });
        var german = new LanguageCatalogue("German", "de", false, new Dictionary<string, string> { ["level_n"] = "Level {stufe}", ["extra"] = "x" });

        var problems = CatalogueReader.Compare(english, german, "Localization/German.json").Select(p => p.ToString()).ToArray();

        Assert.Equal(new[]
        {
            "Localization/German.json: $.terms: term \"play\" is missing from German",
            "Localization/German.json: $.terms['level_n']: parameters {stufe} differ from English's {level}",
            "Localization/German.json: $.terms['extra']: term is not in English",
        }, problems);
    }

    [Theory]
    [InlineData("", "de_DE.UTF-8", "German")]
    [InlineData("", "ko_KR", "Korean")]
    [InlineData("", "ar", "Arabic")]
    [InlineData("", "zh_CN.UTF-8", "Chinese")]
    [InlineData("", "ja_JP.UTF-8", "English")]   // not shipped: English
    [InlineData("", "C", "English")]
    [InlineData("French", "de_DE", "French")]   // a stored choice wins over the device
    [InlineData("Klingon", "ru_RU", "Russian")] // a stored name that is not shipped is ignored
    public void The_stored_choice_else_the_device_language_else_English(string stored, string device, string expected)
    {
        // An empty case value means no choice is stored, so the key is left unwritten rather than
        // set to an empty string.
        if (stored.Length > 0) PlayerPrefs.SetString(LanguageChoice.KEY, stored);
        // Environment variables belong to the whole process, hence the restore in finally. If the
        // variable was unset, saved is null, and setting null removes it again.
        var saved = Environment.GetEnvironmentVariable("LANGUAGE");
        Environment.SetEnvironmentVariable("LANGUAGE", device);
        try
        {
            LanguageChoice.Apply();
        }
        finally
        {
            Environment.SetEnvironmentVariable("LANGUAGE", saved);
        }
        Assert.Equal(expected, Translation.currentLanguage);
    }

    [Fact]
    public void Picking_a_language_in_the_dropdown_stores_it_and_retranslates_open_screens()
    {
        var settings = UISettingModule.Setup();
        settings.Show();
        var hud = MakeHud();
        host.RunFrame();
        var title = settings.mainPanel!.GetComponentsInChildren<Text>().First(t => t.sceneObject.name == "Title");
        var level = hud.txtLevel!;
        Assert.Equal(("Settings", "Level 1"), (title.text, level.text));
        var dropdown = settings.GetComponentInChildren<Dropdown>()!;
        Assert.Equal("Deutsch", dropdown.options[3]);

        // Assigning the value is the only trigger: no frame runs before the assertions, so storing
        // the choice and refilling the open labels must both happen within this assignment.
        dropdown.value = Array.IndexOf(LanguageDropdownHandler.languageCodes, "German");

        Assert.Equal(("Einstellungen", "Level 1"), (title.text, level.text));
        Assert.Equal("German", PlayerPrefs.GetString(LanguageChoice.KEY));
        // "Level 1" reads the same in English and German, so only this second switch proves that
        // the HUD label is re-translated too.
        dropdown.value = Array.IndexOf(LanguageDropdownHandler.languageCodes, "Russian");
        Assert.Equal(("Настройки", "Уровень 1"), (title.text, level.text));
    }

    [Fact]
    public void Right_to_left_sets_flush_left_labels_flush_right_and_signs_follow_the_language()
    {
        var rt = UiBuilder.CreateRect("Label", UiBuilder.CreateCanvas("C").transform, new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(300, 60));
        var label = UiBuilder.AddText(rt, "", 30, Color.white, TextAlign.Left);
        LocalizedText.Show(label, "music");
        var sign = new SceneObject("Sign").AddComponent<Platform.Rendering.TextRenderer>();
        // The sign's text holds the term itself; shownText is what the player reads, and it
        // changes with the language while text stays put.
        sign.text = "sign_jump_over_water";

        Translation.SetLanguage("Arabic");
        Assert.Equal(("الموسيقى", TextAlign.Right, "اقفز فوق الماء!"), (label.text, label.alignment, sign.shownText));
        // Going back to a left-to-right language must restore the label's own Left alignment, not
        // keep the flipped one.
        Translation.SetLanguage("German");
        Assert.Equal(("Musik", TextAlign.Left, "Spring übers Wasser!"), (label.text, label.alignment, sign.shownText));
    }

    [Fact]
    public void Named_parameters_fill_in_every_language_and_numbers_keep_western_digits()
    {
        foreach (var language in LanguageDropdownHandler.languageCodes)
        {
            Translation.SetLanguage(language);
            var text = Translation.Get("need_more_coins", ("count", 1234));
            // Looks for the unbroken digits, so a grouped "1,234" or other numerals would fail; a
            // leftover brace would mean a parameter was not filled.
            Assert.Contains("1234", text);
            Assert.DoesNotContain("{", text);
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_every_screen_fits_its_box(string language)
    {
        Translation.SetLanguage(language);
        // The HUD is passed as a function because Build registers the screen templates before
        // calling it.
        var roots = EveryScreen.Build(host, () => MakeHud().sceneObject);
        // Texts the code fills at run time, at their longest.
        foreach (var root in roots)
            foreach (var localized in root.GetComponentsInChildren<LocalizedText>(includeInactive: true))
            {
                // Parameter names come from the default language's raw text, which still has its
                // placeholders.
                foreach (var name in NamedFormat.ParameterOrder(Translation.Raw(Translation.DefaultLanguage, localized.term)))
                    localized.SetParameter(name, LongestValue(name, localized.term));
            }
        var overflows = new List<string>();
        var checkedTexts = 0;
        foreach (var root in roots)
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            {
                // Only non-empty texts driven by a LocalizedText count; inactive ones are included
                // by the search above.
                if (text.text.Length == 0 || text.GetComponent<LocalizedText>() == null) continue;
                checkedTexts++;
                if (!text.FitsRectangle((t, s, w) => ShapedTextMeasure.Measure(t, s, w), out var needed, out var box))
                    overflows.Add($"{root.name}/{text.sceneObject.name} \"{text.text}\": needs {needed.X:0}x{needed.Y:0} in {box.X:0}x{box.Y:0}");
            }
        // Without this floor, a search that found no labels would pass with an empty overflow
        // list.
        Assert.True(checkedTexts > 200, $"only {checkedTexts} translated texts found");
        Assert.True(overflows.Count == 0, "overflowing:\n" + string.Join("\n", overflows));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_line_of_the_sponsor_break_fits(string language)
    {
        Translation.SetLanguage(language);
        // The sequence refills the same labels at each step, so each line must be measured and
        // turned into a string before the next is drawn. Collecting the labels first would measure
        // only their final texts.
        var overflows = EveryScreen.SponsorLines()
            .Where(l => l.text.text.Length > 0 && !l.text.FitsRectangle((t, s, w) => ShapedTextMeasure.Measure(t, s, w), out _, out _))
            .Select(l => $"{l.when}: \"{l.text.text}\"").ToList();
        Assert.True(overflows.Count == 0, "overflowing:\n" + string.Join("\n", overflows));
    }

    /// <summary>The longest value a parameter takes in play: a world's or a hero's name, the seventh day, a long time.</summary>
    private static object LongestValue(string parameter, string term) => parameter switch
    {
        "name" when term == PopupNewCharacter.TextJoins => new Term(LongestHeroName()),
        "name" => new Term("world_name_3"),
        "day" => 7,
        "count" => 8888,
        _ => "88:88:88",
    };

    /// <summary>
    /// Compares the names as translated into the current language, so the pick can differ per
    /// language and must follow SetLanguage. Length counts characters, not drawn width, and the
    /// result is the untranslated term, which the caller wraps in a Term.
    /// </summary>
    private static string LongestHeroName() =>
        DataHolder.Instance.characters.Values.Select(c => c.name).MaxBy(t => Translation.Get(t).Length)!;
}
