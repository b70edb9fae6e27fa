/*
 * Replays each saved solution twice through Showcases.Replay and compares the two outcomes, after
 * checking that the first one finished without error or death.
 */
using Xunit.Abstractions;

namespace Rollbound.Game.Tests.Mechanisms;

/// <summary>Every mechanism showcase is finished by its solution, without a death, the same way twice.</summary>
public sealed class ShowcaseReplayTests(ITestOutputHelper output)
{
    /// <summary>
    /// A showcase without a solution file gives no test case instead of a failing one.
    /// </summary>
    public static TheoryData<string> Names => new(Showcases.Names.Where(n => File.Exists(Showcases.SolutionPath(n))));

    [Theory]
    [MemberData(nameof(Names))]
    public void The_showcase_solution_reaches_the_exit_and_replays_bit_identically(string name)
    {
        var first = Showcases.Replay(name);
        Assert.Null(first.error);
        Assert.True(first.completed, first.ToJsonLine());
        Assert.Equal(0, first.deaths);
        var second = Showcases.Replay(name);
        output.WriteLine($"{name}: {second.ToJsonLine()}");
        // The hash is compared as well as score and steps, so runs that merely end alike still
        // fail.
        Assert.Equal(first.stateHash, second.stateHash);
        Assert.Equal((first.score, first.steps), (second.score, second.steps));
    }
}
