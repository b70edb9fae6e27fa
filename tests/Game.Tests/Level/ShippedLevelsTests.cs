using Rollbound.Game.Level;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Level;

/// <summary>A player who has gone further than the levels that ship lands on the last one there is, never a missing one.</summary>
public sealed class ShippedLevelsTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("rb-shipped").FullName;
    private readonly string _previous = ContentPaths.root;

    public ShippedLevelsTests()
    {
        // A build with levels 1, 2 and 4 only.
        Directory.CreateDirectory(Path.Combine(_content, "Level"));
        foreach (var n in new[] { 1, 2, 4 }) File.WriteAllText(Path.Combine(_content, "Level", $"Level{n}.json"), "{}");
        ContentPaths.root = _content;
        Resources.ClearCache();
    }

    public void Dispose()
    {
        ContentPaths.root = _previous;
        Resources.ClearCache();
        Directory.Delete(_content, true);
    }

    [Theory]
    // furthest level reached, level opened
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    [InlineData(61, 4)]
    [InlineData(0, 1)]
    public void TheFurthestShippedLevelIsOpened(int furthest, int opened) =>
        Assert.Equal(opened, ShippedLevels.PlayableUpTo(furthest));

    [Fact]
    public void OnlyLevelsWithATemplateAreListed() => Assert.Equal([1, 2, 4], ShippedLevels.All());
}
