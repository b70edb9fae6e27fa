/*
 * Checks how LevelTarget.Parse turns a text into a level: a number, a content path with or without
 * its file ending, a bonus name or a file path. Good names must give the same target however they
 * are written, and bad ones a ContentException with one clear reason. Most cases resolve against
 * the shipped content, while the bonus test passes a root of its own.
 */
using Rollbound.Game.Replay;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Replay;

/// <summary>A level named on the command line: by number, by content path or by file.</summary>
public sealed class LevelTargetTests
{
    [Theory]
    [InlineData("3", 3, "Level/Level3")]
    [InlineData("Level/Level3", 3, "Level/Level3")]
    [InlineData("Showcase/CheckpointAndWater", LevelTarget.PathSlot, "Showcase/CheckpointAndWater")]
    [InlineData("Showcase/CheckpointAndWater.json", LevelTarget.PathSlot, "Showcase/CheckpointAndWater")]
    [InlineData("Showcase/CheckpointAndWater.solution.json", LevelTarget.PathSlot, "Showcase/CheckpointAndWater")]
    public void Numbers_and_content_paths_name_a_level(string text, int slot, string template)
    {
        var target = LevelTarget.Parse(text);
        // A numbered level keeps its number even when given by path, so "3" and "Level/Level3" are
        // the same target. Showcases carry PathSlot instead.
        Assert.Equal((slot, template), (target.number, target.templatePath));
        Assert.Equal(Path.Combine(ContentPaths.root, template.Replace('/', Path.DirectorySeparatorChar) + ".solution.json"),
            target.SolutionFile());
    }

    [Fact]
    public void A_file_path_inside_the_content_folder_names_its_level()
    {
        // An absolute path is cut down to its part below the content root, without the ending, and
        // "Level2" is again a content path.
        var file = Path.Combine(ContentPaths.root, "Showcase", "CheckpointAndWater.json");
        Assert.Equal("Showcase/CheckpointAndWater", LevelTarget.Parse(file).templatePath);
        Assert.Equal("Level/Level2", LevelTarget.Parse(Path.Combine(ContentPaths.root, "Level", "Level2.json")).templatePath);
    }

    [Theory]
    [InlineData("0", "1 or more")]
    [InlineData("Showcase/NoSuchLevel", "no level Showcase/NoSuchLevel.json")]
    [InlineData("../content/Level/Level1", "no such level")]
    [InlineData("/etc/passwd", "no such level")]
    public void A_name_that_is_no_level_is_a_clear_error(string text, string reason)
    {
        var ex = Assert.Throws<ContentException>(() => LevelTarget.Parse(text));
        // The rows cover a number below 1, a level with no file, a path that climbs out of the
        // content root and an absolute path elsewhere.
        Assert.Contains(reason, Assert.Single(ex.problems).reason);
    }

    [Fact]
    public void A_bonus_level_is_named_by_its_number_and_keeps_its_bonus_slot()
    {
        // A separate root lets the test decide which bonus levels exist: only number 2 is written,
        // so "bonus3" below must fail.
        var root = Directory.CreateTempSubdirectory("rollbound-bonus-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Level"));
            File.WriteAllText(Path.Combine(root, "Level", "LevelBonus2.json"), "{}");
            foreach (var text in new[] { "bonus2", "Bonus2", "Level/LevelBonus2" })
            {
                var target = LevelTarget.Parse(text, root);
                // The three spellings give one target. It has bonus number 2 but is not numbered,
                // and it prints as "bonus2", which Parse accepts again.
                Assert.Equal(("Level/LevelBonus2", 2, false, "bonus2"), (target.templatePath, target.bonus, target.numbered, target.ToString()));
            }
            var missing = Assert.Throws<ContentException>(() => LevelTarget.Parse("bonus3", root));
            Assert.Contains("no bonus level 3", missing.Message);
            Assert.Equal(0, LevelTarget.Parse("Showcase/CheckpointAndWater").bonus);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void A_level_file_outside_the_content_folder_is_refused()
    {
        var file = Path.Combine(Path.GetTempPath(), "rollbound-outside-" + Guid.NewGuid().ToString("N") + ".json");
        // The file must exist, so that the refusal comes from where it lies and not from a failed
        // lookup.
        File.WriteAllText(file, "{}");
        try
        {
            var ex = Assert.Throws<ContentException>(() => LevelTarget.Parse(file));
            Assert.Contains("not inside the content folder", ex.Message);
        }
        finally { File.Delete(file); }
    }
}
