namespace Rollbound.Cli.Tests;

/// <summary>preview-level takes a level as replay does: a number, bonusN, or a level's path.</summary>
public class PreviewLevelTests(CliFixture fixture) : IClassFixture<CliFixture>
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    public static TheoryData<string, string> Levels => new()
    {
        // how the level is named, what the report line calls it
        { "9", "level 9" },
        { "bonus1", "level bonus1" },
        { "{content}/Showcase/CheckpointAndWater.json", "level Showcase/CheckpointAndWater" },
        { "Showcase/CheckpointAndWater", "level Showcase/CheckpointAndWater" },
        { "{content}/Level/Level9.json", "level 9" },
    };

    private string Draw(string level, string name, out RollboundProcess.Outcome result)
    {
        var png = Path.Combine(fixture.root, "previews", name + ".png");
        result = RollboundProcess.Run("preview-level", level.Replace("{content}", CliFixture.FindContent()), "--out", png);
        return png;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Draws_the_named_level_into_a_png(string level, string reported)
    {
        var png = Draw(level, Guid.NewGuid().ToString("N"), out var result);

        Assert.Equal(0, result.exitCode);
        Assert.Equal("", result.stderr);
        Assert.Contains(reported, result.stdout);
        Assert.Equal(PngSignature, File.ReadAllBytes(png)[..4]);
    }

    [Fact]
    public void A_bonus_level_and_a_showcase_draw_their_own_picture_not_level_1s()
    {
        // Both play in the progress slot of level 1: the picture must still be of their own template.
        var level1 = File.ReadAllBytes(Draw("1", "slot-level1", out _));
        foreach (var level in new[] { "bonus1", "Showcase/CheckpointAndWater" })
        {
            var png = Draw(level, "slot-" + level.Replace('/', '-'), out var result);
            Assert.Equal(0, result.exitCode);
            Assert.NotEqual(level1, File.ReadAllBytes(png));
        }
    }
}
