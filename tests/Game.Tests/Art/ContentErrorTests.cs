/*
 * Feeds broken skin and theme files to the catalogs and checks that the ContentException names the
 * file, the JSON path and the reason. Two helpers build the JSON: each puts the entry under test
 * first and fills the rest with valid entries, so the paths expected at index 0 point at the
 * fault. A good theme file and an unreadable skin path cover the remaining outcomes.
 */
using Rollbound.Platform.Content;
using Rollbound.Game.Art;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Tests.Art;

public class ContentErrorTests
{
    /// <summary>
    /// The given entry takes the place of the first character skin and the others follow with a
    /// plain grey body. So "Nobody" leaves AngryBall undefined, and naming the first entry
    /// "BigBomb" makes the filler at index 1 the duplicate.
    /// </summary>
    private static string SkinsWith(string first) =>
        "{ \"skins\": [ " + first + ", " +
        string.Join(", ", SkinCatalog.CharacterSkins.Skip(1).Select(n => $"{{ \"name\": \"{n}\", \"body\": \"#808080\" }}")) + " ] }";

    [Theory]
    [InlineData("""{ "name": "AngryBall", "body": "red" }""", "$.skins[0].body", "expected a colour")]
    [InlineData("""{ "name": "AngryBall", "body": "#FF0000", "pattern": "plaid" }""", "$.skins[0].pattern", "unknown pattern \"plaid\"")]
    [InlineData("""{ "name": "AngryBall", "body": "#FF0000", "accessories": ["monocle"] }""", "$.skins[0].accessories[0]", "unknown accessory \"monocle\"")]
    [InlineData("""{ "name": "AngryBall", "body": "#FF0000", "accessories": ["halo", "halo"] }""", "$.skins[0].accessories[1]", "listed twice")]
    [InlineData("""{ "name": "AngryBall", "body": "#FF0000", "colour": "#00FF00" }""", "$.skins[0].colour", "unknown field 'colour'")]
    [InlineData("""{ "name": "AngryBall" }""", "$.skins[0].body", "missing")]
    [InlineData("""{ "name": "BigBomb", "body": "#FF0000" }""", "$.skins[1].name", "defined twice")]
    [InlineData("""{ "name": "Nobody", "body": "#FF0000" }""", "$.skins", "no skin named \"AngryBall\"")]
    public void Bad_skin_file_names_file_path_and_reason(string first, string path, string reason)
    {
        // Every problem of the file is reported at once; the one this fixture makes must be among them.
        var e = Assert.Throws<ContentException>(() => SkinCatalog.Parse("skins.json", SkinsWith(first)));
        Assert.All(e.problems, p => Assert.Equal("skins.json", p.file));
        Assert.Contains(e.problems, p => p.jsonPath == path && p.reason.Contains(reason));
    }

    /// <summary>
    /// Builds four themes: "spring" with the given palette and extra fields, then valid ones named
    /// t2, t3 and t4.
    /// </summary>
    private static string ThemesWith(string palette, string extra = "")
    {
        var roles = string.Join(", ", ThemeCatalog.Roles.Select(r => $"\"{r}\": \"#102030\""));
        // The doubled braces leave a literal {0} in the text. It is filled with Replace, because
        // string.Format would trip over the JSON's own braces.
        var good = $"{{ \"name\": \"t{{0}}\", \"style\": \"ice\", \"palette\": {{ {roles} }} }}";
        var first = $"{{ \"name\": \"spring\", \"style\": \"spring\"{extra}, \"palette\": {{ {palette} }} }}";
        return "{ \"themes\": [ " + first + ", " + string.Join(", ", Enumerable.Range(2, 3).Select(i => good.Replace("{0}", i.ToString()))) + " ] }";
    }

    [Fact]
    public void Good_theme_file_loads_with_its_palette()
    {
        var roles = string.Join(", ", ThemeCatalog.Roles.Select(r => $"\"{r}\": \"#102030\""));
        var themes = ThemeCatalog.Parse("themes.json", ThemesWith(roles));
        // Index counts from 1, and a theme that gives no weatherTint has null there.
        Assert.Equal(4, themes.Count);
        Assert.Equal(1, themes[0].Index);
        Assert.Null(themes[0].WeatherTint);
    }

    [Theory]
    [InlineData("\"skyTop\": \"#102030\"", "", "$.themes[0].palette.skyBottom", "missing")]
    [InlineData("\"skyTop\": \"#1020\"", "", "$.themes[0].palette.skyTop", "expected a colour")]
    [InlineData("\"skyTpo\": \"#102030\"", "", "$.themes[0].palette.skyTpo", "unknown field 'skyTpo'")]
    [InlineData("ALL", ", \"weatherTint\": 7", "$.themes[0].weatherTint", "expected a colour")]
    [InlineData("ALL", ", \"style\": \"desert\"", "$.themes[0].style", "unknown style")]
    public void Bad_theme_file_names_file_path_and_reason(string palette, string extra, string path, string reason)
    {
        // Attribute arguments must be constants, so "ALL" stands for a full palette built from the
        // catalog's roles at run time.
        if (palette == "ALL") palette = string.Join(", ", ThemeCatalog.Roles.Select(r => $"\"{r}\": \"#102030\""));
        var text = ThemesWith(palette, extra);
        // The helper already writes a style, so the extra one would be a second key. This turns
        // "style": "spring", "style": "desert" into "style": "desert" alone.
        if (extra.Contains("\"style\"")) text = text.Replace("\"style\": \"spring\", \"style\"", "\"style\"");
        var e = Assert.Throws<ContentException>(() => ThemeCatalog.Parse("themes.json", text));
        Assert.All(e.problems, p => Assert.Equal("themes.json", p.file));
        // Some palettes here hold a single role, so other missing roles may be reported too; one
        // matching problem is enough.
        Assert.Contains(e.problems, p => p.jsonPath == path && p.reason.Contains(reason));
    }

    [Fact]
    public void A_skin_file_reports_all_of_its_problems_at_once()
    {
        var e = Assert.Throws<ContentException>(() => SkinCatalog.Parse("skins.json",
            SkinsWith("""{ "name": "AngryBall", "body": "red", "pattern": "plaid", "colour": "#00FF00" }""")));
        // The list must match exactly, and sorting the paths makes the order of reporting
        // irrelevant.
        Assert.Equal(["$.skins[0].body", "$.skins[0].colour"], e.problems.Select(p => p.jsonPath).Order());
    }

    [Fact]
    public void Missing_file_is_reported_as_a_content_error()
    {
        // The directory does not exist, so the read itself fails; Assert.Throws wants exactly
        // ContentException, not the underlying I/O exception.
        var e = Assert.Throws<ContentException>(() => SkinCatalog.Load(Path.Combine(Path.GetTempPath(), "no-such-dir", "skins.json")));
        Assert.Contains("cannot read", e.problems[0].reason);
    }
}
