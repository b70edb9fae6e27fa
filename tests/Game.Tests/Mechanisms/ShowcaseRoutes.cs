using Rollbound.Game.Mechanisms;
using Rollbound.Game.Tests.Replay;

namespace Rollbound.Game.Tests.Mechanisms;

/// <summary>How each showcase is played: a route for the scripted pilot, saved as its solution by the authoring tool.</summary>
public static class ShowcaseRoutes
{
    private static float X(string path) => Showcases.Find(path)?.position.X ?? float.NaN;

    public static RoutePilot For(string name)
    {
        var p = new RoutePilot(Showcases.LevelOf(name));
        switch (name)
        {
            case "PlatformsAndCarts":
                // Onto the ferry, ride it over, then shove the cart into its slot and roll across it.
                p.Wait(20).Right().At(5.2f).Stop().Until(_ => X("Ferry") > 16.2f).Right().At(20.2f).Stop().Wait(30)
                 .Right().Wait(6).Stop().Until(_ => X("Cart") > 26.5f).Wait(60).Right();
                break;
        }
        return p;
    }
}
