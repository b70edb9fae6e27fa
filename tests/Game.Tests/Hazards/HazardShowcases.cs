using Rollbound.Game.Hazards;
using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Game.Tests.Replay;
using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Hazards;

/// <summary>
/// The hazard showcase levels (content/Showcase) and the pilot routes that wrote their solutions. Each is
/// served under a stand-in level number so the ordinary replay runner can play it.
/// </summary>
public static class HazardShowcases
{
    public static readonly IReadOnlyDictionary<string, int> Numbers = new Dictionary<string, int>
    {
        ["Lasers"] = 55, ["LaserBallButtons"] = 56, ["MeltingIce"] = 57,
        ["IciclesBigIce"] = 58, ["Crushers"] = 59, ["ConveyorsSlippyIce"] = 60,
    };

    public static string SolutionPath(string name) =>
        Path.Combine(ContentPaths.root, LevelContentCheck.ShowcaseFolder, name + LevelContentCheck.SolutionSuffix);

    /// <summary>Serves the showcase as "Level/Level" + its number (over any level file of that number) until disposed.</summary>
    public static IDisposable Serve(string name)
    {
        var path = "Level/Level" + Numbers[name];
        Resources.RegisterBuilder(path, parent => Resources.Instantiate(LevelContentCheck.ShowcaseFolder + "/" + name, parent));
        return new Unserve(path);
    }

    private sealed class Unserve(string path) : IDisposable
    {
        public void Dispose() => Resources.UnregisterBuilder(path);
    }

    private static T Find<T>(string name) where T : Component =>
        SceneObject.Find(name)?.GetComponent<T>() ?? SceneObject.FindObjectsOfType<T>().First();

    private static float BallX => PlayerMovement.instance?.transform.position.X ?? 0;

    public static RoutePilot Route(string name)
    {
        var p = new RoutePilot(Numbers[name]);
        switch (name)
        {
            case "Lasers":
                p.Wait(20).Right().At(0.5f).Stop().Wait(30)
                    .Until(_ => !Find<LaserThing>("BlinkLaser").shootable).Right()
                    .At(14f).Stop().Wait(30)
                    .Until(_ => Find<LaserThing>("SweepLaser").waiting).Right();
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

/// <summary>Plays each showcase's route and saves what it pressed as the showcase's solution.</summary>
public sealed class HazardShowcaseAuthoring(Xunit.Abstractions.ITestOutputHelper output)
{
    [AuthoringFact]
    public void WriteShowcaseSolutions()
    {
        var only = Environment.GetEnvironmentVariable("ROLLBOUND_AUTHOR_LEVEL");
        GameContent.RegisterAll();
        foreach (var name in HazardShowcases.Numbers.Keys)
        {
            if (only != null && only != name) continue;
            using var served = HazardShowcases.Serve(name);
            var number = HazardShowcases.Numbers[name];
            var pilot = HazardShowcases.Route(name);
            var trace = new List<string>();
            var result = ReplayRunner.Run(number, pilot.timeline.seed, pilot.timeline.frameSeconds, pilot, 60 * 90, _ =>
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
            pilot.timeline.Save(HazardShowcases.SolutionPath(name));
        }
    }
}

/// <summary>Every hazard showcase's solution passes its hazards unhurt, reaches the exit and replays identically.</summary>
public sealed class HazardShowcaseReplayTests
{
    public static TheoryData<string> Names => new(HazardShowcases.Numbers.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_solution_passes_the_hazards_unhurt_and_replays_bit_for_bit(string name)
    {
        GameContent.RegisterAll();
        using var served = HazardShowcases.Serve(name);
        var timeline = InputTimeline.Load(HazardShowcases.SolutionPath(name));
        var lowest = int.MaxValue;
        var first = ReplayRunner.Run(timeline.level, timeline.seed, timeline.frameSeconds, new TimelinePlayer(timeline),
            timeline.lastFrame + ReplayRunner.GraceFrames, _ =>
            {
                if (GameController.instance is { } gc && PlayerMovement.instance != null) lowest = Math.Min(lowest, gc.realHealth);
            });
        Assert.Null(first.error);
        Assert.True(first.completed, first.ToJsonLine());
        Assert.Equal(3, lowest);
        var second = ReplayRunner.Run(timeline);
        Assert.Equal(first.stateHash, second.stateHash);
        Assert.Equal((first.score, first.steps), (second.score, second.steps));
    }
}
