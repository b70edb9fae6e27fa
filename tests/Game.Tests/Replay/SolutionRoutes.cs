using Rollbound.Game.Replay;

namespace Rollbound.Game.Tests.Replay;

/// <summary>
/// How each level's solution was played: a route for the scripted pilot. Rewriting a level means
/// adjusting its route and running the authoring tool (ROLLBOUND_AUTHOR=1), which saves the timeline.
/// </summary>
public static class SolutionRoutes
{
    /// <summary>Stars each solution is written to reach.</summary>
    public static readonly IReadOnlyDictionary<int, int> TargetStars = new Dictionary<int, int>
    {
        [1] = 3, [2] = 3, [3] = 3, [4] = 3, [5] = 3,
    };

    public static RoutePilot For(int level)
    {
        var p = new RoutePilot(level);
        switch (level)
        {
            case 1:
                p.Wait(20).Right().JumpAt(27.5f).JumpAt(34.5f).JumpAt(53.2f).JumpAt(67.8f).JumpAt(105.4f).JumpAt(111.6f)
                 .JumpAt(129f).JumpAt(141.5f);
                break;
            case 2:
                p.Wait(20).Right().JumpAt(13.6f).JumpAt(48.3f).JumpAt(53.6f).JumpAt(58.8f).JumpAt(65.8f)
                 .JumpAt(101.4f).JumpAt(106.4f).JumpAt(112.4f).JumpAt(136f).JumpAt(144.8f).JumpAt(166.5f);
                break;
            case 3:
                p.Wait(20).Right().JumpAt(7f).JumpAt(19.8f).JumpAt(39.2f).JumpAt(55.8f).JumpAt(63.2f)
                 .JumpAt(75f).JumpAt(88f).JumpAt(105.2f).JumpAt(116.2f).JumpAt(136f).JumpAt(144.6f);
                break;
            case 4:
                p.Wait(20).Right().JumpAt(10.5f).JumpAt(19.4f).JumpAt(36.6f).JumpAt(57.5f).JumpAt(67.4f).JumpAt(81.6f)
                 .JumpAt(108.4f).JumpAt(120.2f).JumpAt(139.4f).JumpAt(151.4f).JumpAt(161.8f).JumpAt(171.6f).JumpAt(187.4f)
                 .JumpAt(204.6f);
                break;
            case 5:
                p.Wait(20).Right().JumpAt(15f).JumpAt(22f).JumpAt(40.4f).JumpAt(49.6f).JumpAt(70f).JumpAt(92.6f)
                 .JumpAt(123.6f).JumpAt(147.6f).JumpAt(158.4f);
                break;
        }
        return p;
    }
}
