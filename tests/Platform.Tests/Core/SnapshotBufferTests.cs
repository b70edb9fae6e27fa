namespace Rollbound.Platform.Tests.Core;

/// <summary>The reusable copy a per-frame walk uses: a list changed during the walk, a nested walk, nothing kept alive after.</summary>
public sealed class SnapshotBufferTests
{
    [Fact]
    public void A_walk_sees_the_list_as_it_was_and_a_nested_walk_gets_its_own_copy()
    {
        var buffer = new SnapshotBuffer<string>();
        var list = new List<string> { "a", "b", "c" };
        var outer = buffer.Rent(list, out var outerCount);
        list.Add("d");
        list.RemoveAt(0);
        var inner = buffer.Rent(list, out var innerCount);

        Assert.NotSame(outer, inner);
        Assert.Equal(["a", "b", "c"], outer[..outerCount]);
        Assert.Equal(["b", "c", "d"], inner[..innerCount]);
        buffer.Return(inner, innerCount);
        Assert.Equal(["a", "b", "c"], outer[..outerCount]); // the nested return leaves the outer walk alone
        buffer.Return(outer, outerCount);

        Assert.All(outer, item => Assert.Null(item));
        Assert.Same(outer, buffer.Rent(list, out _)); // reused once handed back
    }
}
