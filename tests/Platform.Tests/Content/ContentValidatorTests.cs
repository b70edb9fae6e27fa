/*
 * Runs ContentValidator over a temporary content folder and checks the count of files and the list
 * of problems. One test mixes good and broken files of several folders; the other holds a single
 * valid template. Asset types and folder checks are registered statically, so they must be removed
 * again even when an assertion fails.
 */
using Rollbound.Platform.Content;

namespace Rollbound.Platform.Tests.Content;

public class ContentValidatorTests
{
    [Fact]
    public void ChecksEveryFileByItsFolderAndListsEachProblem()
    {
        using var content = new TempContent();
        content.Write("Fx/Coin", "{ 'components': [{ 'type': 'ContentProbe', 'count': 2 }] }")
            .Write("Level/Level1", "{ 'children': [{ 'prefab': 'Fx/Coin', 'overrides': { 'ContentProbe': { 'cout': 1 } } }] }")
            .Write("Level/Level2", "{ 'children': [{ 'prefab': 'Fx/Coin' }] }")
            .Write("Data/Rewards", "{ 'rows': [{ 'day': 2, 'coins': 1 }] }")
            .Write("Data/Loose", "{ 'anything': [1, 2, }")
            .Write("Art/skins", "{ 'not': 'a template' }");
        DataAssetTypes.Register<RewardTable>("Data/Rewards");
        // Registered without a file being written for it, which must show up as a missing data
        // asset.
        DataAssetTypes.Register<LevelRow>("Data/LevelRow");
        var artFiles = new List<string>();
        // Returns no problems, so the odd content of the Art file counts as checked but adds
        // nothing to the report.
        ContentValidator.RegisterFolderCheck("Art", (full, relative) =>
        {
            artFiles.Add(relative);
            return [];
        });
        try
        {
            var report = ContentValidator.Validate(content.root);

            Assert.Equal(6, report.filesChecked);
            Assert.Equal(["Art/skins.json"], artFiles);
            // The coin and Level2 are valid and absent here. Rewards fails its own rule because
            // its first row has day 2, Level1 misspells "count", and Loose is broken JSON, so it
            // is reported at the root. The missing asset comes after the problems found in files.
            Assert.Equal(
                [
                    ("Data/Loose.json", "$"),
                    ("Data/Rewards.json", "$.rows[0].day"),
                    ("Level/Level1.json", "$.children[0].overrides.ContentProbe.cout"),
                    ("Data/LevelRow.json", "$"),
                ],
                report.problems.Select(p => (p.file, p.jsonPath)));
            Assert.Contains("missing data asset", report.problems[^1].reason);
            Assert.False(report.ok);
        }
        finally
        {
            DataAssetTypes.Unregister("Data/Rewards");
            DataAssetTypes.Unregister("Data/LevelRow");
            ContentValidator.RemoveFolderCheck("Art");
        }
    }

    [Fact]
    public void CleanContentPasses()
    {
        using var content = new TempContent();
        // The template names itself as its effect; the reference is accepted because that file
        // exists.
        content.Write("Fx/Coin", "{ 'components': [{ 'type': 'ContentProbe', 'effect': {'template': 'Fx/Coin'} }] }");
        var report = ContentValidator.Validate(content.root);
        Assert.Equal((1, true), (report.filesChecked, report.ok));
    }
}
