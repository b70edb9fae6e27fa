using Rollbound.Game.Replay;

namespace Rollbound.Game.Tests.Mechanisms;

/// <summary>The mechanism showcases, full of moving bodies, joints and timers, play out bit for bit the same twice.</summary>
public sealed class ShowcaseDeterminismTests
{
    public static TheoryData<string> Names => new(Showcases.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_mechanism_showcase_replays_bit_identically(string name)
    {
        var target = Showcases.Target(name);
        var timeline = InputTimeline.Load(target.SolutionFile());
        var first = ReplayRunner.Run(timeline, target);
        var second = ReplayRunner.Run(timeline, target);
        Assert.True(first.completed, first.ToJsonLine());
        Assert.Equal(first.stateHash, second.stateHash);
        Assert.Equal((first.score, first.steps, first.gameSeconds), (second.score, second.steps, second.gameSeconds));
    }
}
