/*
 * Runs the level content check over the shipped content and over small content trees written to a
 * temporary folder. The constructor registers the content types and the folder checks, and Dispose
 * takes the folder checks out again and deletes the temporary tree. Most cases call
 * LevelContentCheck.Check directly with two paths: the real file to read, and the content-relative
 * name that the problems must show.
 */
using Rollbound.Game.Level;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Replay;

/// <summary>validate-content's view of content/Level: templates and their solutions.</summary>
public sealed class LevelContentCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each one its own tree. The path
    /// is only a name until a test creates folders below it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "rollbound-level-check-" + Guid.NewGuid().ToString("N"));

    public LevelContentCheckTests()
    {
        GameContent.RegisterAll();
        LevelContentCheck.Register();
    }

    [Fact]
    public void The_shipped_levels_prefabs_effects_and_solutions_validate_clean()
    {
        var report = ContentValidator.Validate();
        // The validator reports on more than these folders, so the list is narrowed first: a
        // problem elsewhere in the content does not fail this test.
        var mine = report.problems.Where(p => p.file.StartsWith("Level/") || p.file.StartsWith("Showcase/") || p.file.StartsWith("Prefabs/") ||
                                              p.file.StartsWith("Fx/") || p.file.StartsWith("BG/")).ToList();
        Assert.True(mine.Count == 0, string.Join("\n", mine));
    }

    [Fact]
    public void A_solution_without_its_level_or_with_a_bad_event_is_reported()
    {
        var level = Path.Combine(_root, "Level");
        Directory.CreateDirectory(level);
        // Two faults at once: "Fly" is no action, and Level8.json is deliberately not written.
        // Both must be reported, so a bad event does not hide the missing level.
        File.WriteAllText(Path.Combine(level, "Level8.solution.json"), """{ "level": 8, "events": [{ "frame": 1, "press": "Fly" }] }""");
        var problems = LevelContentCheck.Check(Path.Combine(level, "Level8.solution.json"), "Level/Level8.solution.json").ToList();
        Assert.Contains(problems, p => p.jsonPath == "$.events[0].press");
        Assert.Contains(problems, p => p.reason.Contains("no level Level8.json"));
        Assert.All(problems, p => Assert.Equal("Level/Level8.solution.json", p.file));
    }

    [Theory]
    [InlineData("Showcase", "Demo", """{ "template": "Showcase/Other", "events": [] }""", "$.template", "must name its level \"Showcase/Demo\"")]
    [InlineData("Showcase", "Demo", """{ "level": 2, "events": [] }""", "$.template", "it says nothing")]
    [InlineData("Level", "Level6", """{ "level": 7, "events": [] }""", "$.level", "says level 7 but belongs to Level6")]
    [InlineData("Level", "Level6", """{ "level": 6, "template": "Level/Level6", "events": [] }""", "$.template", "by 'level', not 'template'")]
    [InlineData("Level", "LevelBonus1", """{ "level": 1, "events": [] }""", "$.template", "must name its level \"Level/LevelBonus1\"")]
    public void A_solution_that_names_another_level_is_reported(string folder, string name, string json, string path, string reason)
    {
        var dir = Path.Combine(_root, folder);
        Directory.CreateDirectory(dir);
        // The level file exists, so the only fault left is the solution's own naming and
        // Assert.Single holds. Numbered levels must use 'level', while showcases and bonus levels
        // must use 'template' with their own path.
        File.WriteAllText(Path.Combine(dir, name + ".json"), "{}");
        var relative = $"{folder}/{name}.solution.json";
        File.WriteAllText(Path.Combine(dir, name + ".solution.json"), json);
        var problem = Assert.Single(LevelContentCheck.Check(Path.Combine(dir, name + ".solution.json"), relative));
        Assert.Equal((relative, path), (problem.file, problem.jsonPath));
        Assert.Contains(reason, problem.reason);
    }

    [Fact]
    public void A_bonus_level_solution_names_its_level_by_template()
    {
        var dir = Path.Combine(_root, "Level");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "LevelBonus1.json"), "{}");
        // The accepted counterpart of the LevelBonus1 case above: the template equals the folder
        // and name of the file, so no problem comes back.
        File.WriteAllText(Path.Combine(dir, "LevelBonus1.solution.json"), """{ "template": "Level/LevelBonus1", "events": [] }""");
        Assert.Empty(LevelContentCheck.Check(Path.Combine(dir, "LevelBonus1.solution.json"), "Level/LevelBonus1.solution.json"));
    }

    [Fact]
    public void A_level_naming_an_unknown_prefab_is_reported_with_its_path()
    {
        var level = Path.Combine(_root, "Level");
        Directory.CreateDirectory(level);
        File.WriteAllText(Path.Combine(level, "Level9.json"),
            """{ "name": "Level9", "components": [{ "type": "MapLevel" }], "children": [{ "prefab": "Prefabs/Nope" }] }""");
        var problems = LevelContentCheck.Check(Path.Combine(level, "Level9.json"), "Level/Level9.json").ToList();
        // Only the start of the path is compared, so the problem may point at the child itself or
        // at something inside it, such as its prefab field.
        Assert.Contains(problems, p => p.jsonPath.StartsWith("$.children[0]"));
    }

    public void Dispose()
    {
        // The folder checks sit in the static ContentValidator and outlive this instance, so they
        // must be removed or they would stay registered for tests in other classes.
        ContentValidator.RemoveFolderCheck(LevelContentCheck.Folder);
        ContentValidator.RemoveFolderCheck(LevelContentCheck.ShowcaseFolder);
        // The test of the shipped content never creates the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
