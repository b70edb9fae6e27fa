/*
 * Checks what ContentValidator reports when one thing in the content is wrong. The constructor
 * builds a private copy of the content tree in a temp folder and adds a small Level9, tests break
 * that copy through Edit, and Dispose deletes it. xUnit makes a new instance for each test case,
 * so every theory row starts from an unbroken copy. Most tests then run Validate on the copy and
 * look at the file, JSON path and reason of its problems. The gallery test instead points the
 * static ContentPaths.root at the copy and must put it back.
 */
using Rollbound.Game.Art;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Content;

/// <summary>
/// validate-content on a copy of the shipped content with one thing broken: each fault a level author or
/// artist can make is reported with the file, the JSON path and the reason.
/// </summary>
public sealed class BrokenContentTests : IDisposable
{
    // A small good level, placed into the copy as Level/Level9.json with its solution.
    private const string Level = """
        {
          "name": "Level9",
          "components": [{ "type": "MapLevel", "posStartPlayer": "@Start", "oneStar": 0.3, "twoStar": 0.55, "threeStar": 0.8,
                           "items": "@Items", "objects": "@Objects", "posMin": "@CamMin", "posMax": "@CamMax", "theme": 1 }],
          "children": [
            { "name": "Start", "position": [-8, 0.5] },
            { "prefab": "Prefabs/CameraBound", "name": "CamMin", "position": [-12, 0] },
            { "prefab": "Prefabs/CameraBound", "name": "CamMax", "position": [43, 0] },
            { "prefab": "Prefabs/Border", "name": "BorderLeft", "position": [-12.5, -2] },
            { "name": "Terrain", "children": [
              { "name": "Ground", "components": [{ "type": "TerrainShape", "points": [[-12, 0], [45, 0], [45, -8], [-12, -8]] }] } ] },
            { "name": "Items", "children": [] },
            { "name": "Objects", "children": [
              { "piece": "Arc", "prefab": "Prefabs/Coin", "name": "Jump", "from": [8, 1], "to": [16, 1], "apex": 3, "count": 5 },
              { "prefab": "Prefabs/Exit", "name": "Exit", "position": [34, 0] },
              { "prefab": "Prefabs/EndFlag", "name": "EndFlag", "position": [40, 0] } ] },
            { "name": "Decor", "children": [
              { "name": "Moon", "position": [0, 6], "components": [{ "type": "SpriteRenderer", "sprite": "Pickup/Heart" }] } ] }
          ]
        }
        """;

    /// <summary>
    /// The GUID gives each instance its own folder, so one case cannot see another's edits or
    /// delete its files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "rollbound-broken-" + Guid.NewGuid().ToString("N"));

    public BrokenContentTests()
    {
        GameContent.RegisterAll();
        foreach (var file in Directory.GetFiles(ContentPaths.root, "*", SearchOption.AllDirectories))
        {
            // Taking the path relative to the content root keeps the folder layout:
            // Level/Level1.json lands at Level/Level1.json under _root, where Edit looks for it.
            var copy = Path.Combine(_root, Path.GetRelativePath(ContentPaths.root, file));
            // File.Copy does not create folders, so the target folder has to exist first.
            // CreateDirectory does nothing when it is already there.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        // Written after the copy loop because WriteAllText needs the Level folder to exist, and so
        // that this text wins over any Level9 that came with the copy.
        File.WriteAllText(Path.Combine(_root, "Level", "Level9.json"), Level);
        // The level number must match the file name, as the row that changes it to 8 shows. An
        // empty event list is enough for a clean report.
        File.WriteAllText(Path.Combine(_root, "Level", "Level9.solution.json"), """{ "level": 9, "events": [] }""");
    }

    public void Dispose()
    {
        Resources.ClearCache();
        // Directory.Delete throws on a missing folder, hence the check. The recursive delete also
        // takes any output a test wrote below _root.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Replaces every ordinal match in the raw file text, so the find string must be long enough to
    /// hit only the intended place and must match the file's spacing exactly.
    /// </summary>
    private void Edit(string file, string find, string replace)
    {
        var path = Path.Combine(_root, file);
        var text = File.ReadAllText(path);
        // Without this check, a find text that no longer matches would leave the file unbroken,
        // and the tests that expect a clean report would pass without testing anything.
        Assert.True(text.Contains(find, StringComparison.Ordinal), $"the fixture {file} has no '{find}' to break");
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
    }

    /// <summary>
    /// The baseline for the other tests: since the copy and Level9 give no problems by themselves,
    /// a problem elsewhere comes from the edit.
    /// </summary>
    [Fact]
    public void The_unbroken_copy_validates_clean()
    {
        var report = ContentValidator.Validate(_root);
        Assert.True(report.ok, string.Join("\n", report.problems));
    }

    /// <summary>
    /// Indexes in the JSON paths count from zero in file order: in Level9, children[6] is Objects
    /// and its children[1] is Exit. The reason is only a part of the reported text. Values are
    /// picked to break one rule each: twoStar 0.25 falls below oneStar 0.3, posMax x -20 lies left
    /// of posMin x -12, and swapping the last two ground corners makes the edge from (45, 0) to
    /// (-12, -8) cross the closing edge from (45, -8) to (-12, 0).
    /// </summary>
    public static TheoryData<string, string, string, string, string> Faults => new()
    {
        // file to break, text, replacement, then the JSON path and the reason reported for that file
        { "Level/Level9.json", "\"oneStar\"", "\"oneStr\"", "$.components[0].oneStr", "unknown field 'oneStr' on MapLevel" },
        { "Level/Level9.json", "\"posStartPlayer\": \"@Start\", ", "", "$.components[0].posStartPlayer", "missing field 'posStartPlayer'" },
        { "Level/Level9.json", "\"type\": \"TerrainShape\", \"points\": [[-12, 0], [45, 0], [45, -8], [-12, -8]]", "\"type\": \"TerrainShape\"",
          "$.children[4].children[0].components[0].points", "missing field 'points'" },
        { "Level/Level9.json", "\"prefab\": \"Prefabs/Border\"", "\"prefab\": \"\"", "$.children[3].prefab", "expected a template path" },
        { "Level/Level9.json", "\"prefab\": \"Prefabs/Exit\"", "\"prefab\": \"Prefabs/Exot\"", "$.children[6].children[1].prefab", "missing prefab 'Prefabs/Exot'" },
        { "Level/Level9.json", "\"theme\": 1", "\"theme\": \"spring\"", "$.components[0].theme", "expected" },
        { "Level/Level9.json", "\"posMin\": \"@CamMin\"", "\"posMin\": \"@CamMn\"", "$.components[0].posMin", "dangling reference '@CamMn'" },
        { "Level/Level9.json", "\"sprite\": \"Pickup/Heart\"", "\"sprite\": \"Pickup/Hart\"", "$.children[7].children[0].components[0].sprite", "unknown sprite 'Pickup/Hart'" },
        { "Level/Level9.json", "\"twoStar\": 0.55", "\"twoStar\": 0.25", "$.components[0].twoStar", "star fractions must rise" },
        { "Level/Level9.json", "\"threeStar\": 0.8", "\"threeStar\": 1.5", "$.components[0].threeStar", "above 0 and at most 1" },
        { "Level/Level9.json", "\"name\": \"CamMax\", \"position\": [43, 0]", "\"name\": \"CamMax\", \"position\": [-20, 0]", "$.components[0].posMax", "camera bounds inverted" },
        { "Level/Level9.json", "[[-12, 0], [45, 0], [45, -8], [-12, -8]]", "[[-12, 0], [45, 0], [-12, -8], [45, -8]]",
          "$.children[4].children[0].components[0].points", "the outline crosses itself" },
        { "Level/Level9.json", "{ \"prefab\": \"Prefabs/EndFlag\", \"name\": \"EndFlag\", \"position\": [40, 0] }", "{ \"name\": \"Flagless\" }",
          "$", "no exit: it needs one that ends the level, tagged \"NextLevel\"" },
        { "Level/Level9.json", "\"count\": 5", "\"count\": 1", "$.children[6].children[0].count", "from 2 to 200" },
        { "Level/Level9.solution.json", "\"level\": 9", "\"level\": 8", "$.level", "says level 8 but belongs to Level9" },
        { "Art/skins.json", "{ \"name\": \"AngryBall\", \"body\"", "{ \"name\": \"AngryBall\", \"bodi\": \"#000000\", \"body\"", "$.skins[0].bodi", "unknown field 'bodi' on Skin" },
        { "Art/themes.json", "\"themes\"", "\"themez\"", "$.themez", "unknown field 'themez' on ThemesFile" },
        { "Audio/sounds.json", "\"pitchVariation\": 0.4,", "\"pitchVariation\": 0.4, \"pich\": 1,", "$.sounds.ClickSound.pich", "unknown field" },
        { "Audio/sounds.json", "\"coin\": {", "\"coins\": {", "$.sounds", "required sound \"coin\" is missing" },
        // A sign or a label in the world written out in English instead of as a term, or as a term no catalogue has.
        { "Level/Level1.json", "\"text\": \"sign_space_to_jump\"", "\"text\": \"SPACE to jump\"",
          "$.children[7].children[1].overrides['Text:TextRenderer'].text", "\"SPACE to jump\" is not a term of Localization/English.json" },
        { "Level/Level1.json", "\"text\": \"sign_space_to_jump\"", "\"text\": \"sign_space_to_jmup\"",
          "$.children[7].children[1].overrides['Text:TextRenderer'].text", "\"sign_space_to_jmup\" is not a term" },
        { "Prefabs/Sign.json", "\"text\": \"sign_hello\"", "\"text\": \"Hello!\"", "$.children[2].components[0].text", "\"Hello!\" is not a term" },
        { "Prefabs/Heart.json", "\"text\": \"+20\"", "\"text\": \"+20 HP\"", "$.children[1].components[0].text", "\"+20 HP\" is not a term" },
        // A sign's term that one language lacks.
        { "Localization/German.json", "\"sign_keep_rolling\": \"Roll weiter!\",", "", "$.terms", "term \"sign_keep_rolling\" is missing from German" },
    };

    /// <summary>
    /// The counterpart of the "+20 HP" row in Faults: digits, signs, symbols and empty text pass as
    /// they are, while letters make the text need a term.
    /// </summary>
    [Theory]
    [InlineData("+20")]
    [InlineData("→ 3 ★")]
    [InlineData("...")]
    [InlineData("")]
    public void A_sign_without_letters_needs_no_term(string text)
    {
        // The text goes into the JSON unescaped, so a new row must not contain a quote or a
        // backslash.
        Edit("Level/Level1.json", "\"text\": \"sign_space_to_jump\"", $"\"text\": \"{text}\"");
        var report = ContentValidator.Validate(_root);
        Assert.True(report.ok, string.Join("\n", report.problems));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_reported_with_its_file_path_and_reason(string file, string find, string replace, string path, string reason)
    {
        Edit(file, find, replace);
        var report = ContentValidator.Validate(_root);
        Assert.False(report.ok);
        // File, path and reason must all match on the same problem. Other problems may stand
        // beside it, because one edit can break more than one rule.
        Assert.True(report.problems.Any(p => p.file == file && p.jsonPath == path && p.reason.Contains(reason, StringComparison.Ordinal)),
            $"expected {file}: {path}: ...{reason}... among:\n" + string.Join("\n", report.problems));
    }

    [Fact]
    public void An_exit_door_in_place_of_the_exit_and_the_flag_is_an_exit()
    {
        // The find text includes the trailing comma, so that the Objects list stays valid JSON
        // once the entry is gone.
        Edit("Level/Level9.json", "{ \"prefab\": \"Prefabs/Exit\", \"name\": \"Exit\", \"position\": [34, 0] },", "");
        // With Exit already removed, the door is the only exit left. The Flagless row in Faults
        // shows that Prefabs/Exit without the flag does not count as one.
        Edit("Level/Level9.json", "{ \"prefab\": \"Prefabs/EndFlag\", \"name\": \"EndFlag\", \"position\": [40, 0] }",
            "{ \"prefab\": \"Prefabs/ExitDoor\", \"name\": \"ExitDoor\", \"position\": [40, 0] }");
        var report = ContentValidator.Validate(_root);
        Assert.True(report.ok, string.Join("\n", report.problems));
    }

    [Fact]
    public void A_level_without_a_solution_is_reported()
    {
        File.Delete(Path.Combine(_root, "Level", "Level9.solution.json"));
        // Single fails on no problem as well as on several, so the missing solution must be
        // reported exactly once, and against the level rather than the absent file.
        var problem = Assert.Single(ContentValidator.Validate(_root).problems);
        Assert.Equal(("Level/Level9.json", "$"), (problem.file, problem.jsonPath));
        Assert.Contains("no solution beside the level (Level9.solution.json)", problem.reason);
    }

    [Fact]
    public void The_gallery_reads_art_from_the_content_folder_in_use()
    {
        Edit("Art/skins.json", "{ \"name\": \"AngryBall\", \"body\"", "{ \"name\": \"AngryBall\", \"bodi\": \"#000000\", \"body\"");
        var previous = ContentPaths.root;
        ContentPaths.root = _root;
        // The root is static and outlives this test, so it is restored even when an assertion
        // throws. Otherwise later constructors would copy from a deleted folder.
        try
        {
            var ex = Assert.Throws<ContentException>(() => ArtGallery.WriteSheets(Path.Combine(_root, "out"), 1f));
            // The gallery names the file by its full path, unlike the validator's content-relative
            // one, which proves that the copy was read and not the shipped art.
            Assert.Equal(Path.Combine(_root, "Art", "skins.json"), ex.problems[0].file);
        }
        finally { ContentPaths.root = previous; }
    }
}
