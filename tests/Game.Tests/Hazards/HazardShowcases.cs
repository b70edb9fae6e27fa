using Rollbound.Game.Level;
using Rollbound.Game.Replay;

namespace Rollbound.Game.Tests.Hazards;

/// <summary>The hazard showcase levels (content/Showcase); their routes lie beside them as route files.</summary>
public static class HazardShowcases
{
    public static readonly IReadOnlyList<string> Names =
        ["Lasers", "LaserBallButtons", "MeltingIce", "IciclesBigIce", "Crushers", "ConveyorsSlippyIce"];

    public static LevelTarget Target(string name) => LevelTarget.Parse(LevelContentCheck.ShowcaseFolder + "/" + name);
}

/// <summary>
/// Every hazard showcase's solution passes its hazards unhurt (the pinned result, checked for every showcase
/// elsewhere, says only that it finished) and replays bit for bit.
/// </summary>
public sealed class HazardShowcaseReplayTests
{
    public static TheoryData<string> Showcases => new(HazardShowcases.Names);

    [Theory]
    [MemberData(nameof(Showcases))]
    public void The_solution_passes_the_hazards_unhurt_and_replays_bit_for_bit(string name)
    {
        GameContent.RegisterAll();
        var target = HazardShowcases.Target(name);
        var timeline = InputTimeline.Load(target.SolutionFile());
        var lowest = int.MaxValue;
        var first = ReplayRunner.Run(target, timeline.seed, timeline.frameSeconds, new TimelinePlayer(timeline),
            timeline.lastFrame + ReplayRunner.GraceFrames, _ =>
            {
                if (GameController.instance is { } gc && PlayerMovement.instance != null) lowest = Math.Min(lowest, gc.realHealth);
            });
        Assert.Null(first.error);
        Assert.True(first.completed, first.ToJsonLine());
        Assert.Equal(3, lowest);
        var second = ReplayRunner.Run(timeline, target);
        Assert.Equal(first.stateHash, second.stateHash);
        Assert.Equal((first.score, first.steps), (second.score, second.steps));
    }
}
