using Rollbound.Game.Hazards;
using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Game.Tests.Replay;
using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Hazards;

/// <summary>The hazard showcase levels (content/Showcase) and the pilot routes that wrote their solutions.</summary>
public static class HazardShowcases
{
    public static readonly IReadOnlyList<string> Names =
        ["Lasers", "LaserBallButtons", "MeltingIce", "IciclesBigIce", "Crushers", "ConveyorsSlippyIce"];

    public static LevelTarget Target(string name) => LevelTarget.Parse(LevelContentCheck.ShowcaseFolder + "/" + name);

    private static T Find<T>(string name) where T : Component =>
        SceneObject.Find(name)?.GetComponent<T>() ?? SceneObject.FindObjectsOfType<T>().First();

    private static float BallX => PlayerMovement.instance?.transform.position.X ?? 0;

    public static RoutePilot Route(string name)
    {
        var p = new RoutePilot(LevelTarget.PathSlot);
        p.timeline.template = Target(name).templatePath;
        p.timeline.level = 0; // a level given by path: its solution names the template only
        switch (name)
        {
            case "Lasers":
                p.Wait(20).Right().At(0.5f).Stop().Wait(30)
                    .Until(_ => !Find<LaserThing>("BlinkLaser").shootable).Right()
                    .At(14f).Stop().Wait(30)
                    .Until(_ => Find<LaserThing>("SweepLaser").waiting).Right()
                    // The random one fires throughout: go while it points away and is still turning away.
                    .At(30f).Stop().Wait(20)
                    .Until(_ => Find<LaserThing>("RandomLaser") is { rotateDirection: LaserThing.Direction.RIGHT, angle: > 30f }).Right();
                break;
            case "LaserBallButtons":
            case "IciclesBigIce":
                p.Wait(20).Right();
                break;
            case "MeltingIce":
                p.Wait(20).Right().At(6.6f).Stop().Wait(60).Right().At(11.6f).Stop().Wait(60).Right()
                    .At(16.6f).Stop().Wait(60).Right().At(25.5f).Stop()
                    .Until(_ => Find<BigIce>("Smasher").isFall).Wait(90).Left().AtLeft(22f).Stop().Wait(20).Right().JumpAt(27.4f);
                break;
            case "Crushers":
                p.Wait(20).Right().At(3f).Stop()
                    .Until(_ => Find<HammerCollum>("Head") is { isContracting: true } h && h.transform.position.Y > 2f).Right()
                    .Until(_ => Find<Saw>("Saw").transform.position.X - BallX < 2.8f).Jump()
                    .At(25f).Stop().Wait(20)
                    .Until(_ => Find<IronBall>("IronBall") is { isLeft: false } b && b.ironBall!.position.X > b.transform.position.X + 0.8f).Right();
                break;
            case "ConveyorsSlippyIce":
                p.Wait(20).Right().JumpAt(21.3f);
                break;
        }
        return p;
    }
}

/// <summary>Plays each showcase's route and saves what it pressed, with the result reached, as its solution.</summary>
public sealed class HazardShowcaseAuthoring(Xunit.Abstractions.ITestOutputHelper output)
{
    [AuthoringFact]
    public void WriteShowcaseSolutions()
    {
        var only = Environment.GetEnvironmentVariable("ROLLBOUND_AUTHOR_LEVEL");
        GameContent.RegisterAll();
        foreach (var name in HazardShowcases.Names)
        {
            if (only != null && only != name) continue;
            var target = HazardShowcases.Target(name);
            var pilot = HazardShowcases.Route(name);
            var trace = new List<string>();
            var result = ReplayRunner.Run(target, pilot.timeline.seed, pilot.timeline.frameSeconds, pilot, 60 * 90, _ =>
            {
                if (pilot.frame % 15 == 0 && PlayerMovement.instance is { } b)
                    trace.Add($"f{pilot.frame} x={b.transform.position.X:F1} y={b.transform.position.Y:F1} hp={GameController.instance?.realHealth}");
            });
            output.WriteLine(name + ": " + result.ToJsonLine());
            if (!result.completed || result.deaths > 0)
            {
                foreach (var t in trace.TakeLast(16)) output.WriteLine(t);
                continue;
            }
            pilot.timeline.expect = PinnedResult.Of(result);
            pilot.timeline.Save(target.SolutionFile());
        }
    }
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
