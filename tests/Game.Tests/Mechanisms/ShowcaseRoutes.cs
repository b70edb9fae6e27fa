using Rollbound.Game.Mechanisms;
using Rollbound.Game.Replay;

namespace Rollbound.Game.Tests.Mechanisms;

/// <summary>How each showcase is played: a route for the scripted pilot, saved as its solution by the authoring tool.</summary>
public static class ShowcaseRoutes
{
    private static float X(string path) => Showcases.Find(path)?.position.X ?? float.NaN;
    private static float BallX() => Rollbound.Game.Level.PlayerMovement.instance?.transform.position.X ?? float.NaN;
    private static float Y() => Rollbound.Game.Level.PlayerMovement.instance?.transform.position.Y ?? float.NaN;
    private static ObjectFall? Fall(string path) => Showcases.Find(path)?.sceneObject.GetComponent<ObjectFall>();
    private static Elevator? Lift(string path) => Showcases.Find(path)?.sceneObject.GetComponent<Elevator>();

    /// <summary>Objects whose positions the authoring trace prints.</summary>
    public static string[] Watch(string name) => name switch
    {
        "WheelsAndDiscs" => ["Disc", "Pillar"],
        "BoxesAndWires" => ["Crate"],
        _ => [],
    };

    public static RoutePilot For(string name)
    {
        var p = new RoutePilot(0);
        p.timeline.template = Showcases.Template(name);
        switch (name)
        {
            case "PlatformsAndCarts":
                // Onto the ferry, ride it over, then shove the cart into its slot and roll across it.
                p.Wait(20).Right().At(5.2f).Stop().Until(_ => X("Ferry") > 16.2f).Right().At(20.2f).Stop().Wait(30)
                 .Right().Wait(6).Stop().Until(_ => X("Cart") > 26.5f).Wait(60).Right();
                break;
            case "LiftsAndDoors":
                // Into the lever until the lift sets off, hop over the lever, ride down, push the crate into the corner.
                p.Wait(20).Right().Until(_ => Lift("Lift")?.canMove == true).Jump(12).Wait(40).Stop().Until(_ => Lift("Lift")?.canMove == false).Right()
                 .Until(_ => X("Crate") > 20.9f).Stop().Wait(30).Right().JumpAt(19.4f);
                break;
            case "BridgesAndBoats":
                // Over both bridges without jumping, board the boat at the dock and ride it to the far shore.
                p.Wait(20).Right().At(24.9f).Stop().Until(_ => X("Boat") > 36.2f).Right();
                break;
            case "CloudsAndFalls":
                // Roll over the clouds, stop where the weight lets go, jump it once it has landed, run the ledges.
                p.Wait(20).Right().At(21.4f).Stop().Until(_ => Fall("Weight")?.landed == true).Wait(20).Right().JumpAt(22.3f);
                break;
            case "PortalsAndSprings":
                // Roll onto the spring and steer onto the block, drop off it and roll into the portal.
                p.Wait(20).Right();
                break;
            case "WheelsAndDiscs":
                // Jump the disc as it comes, roll over the turning bridge and the wheel, jump into the pillar, cross on it.
                p.Wait(20).Until(_ => X("Disc") < 4f).Right().Until(_ => X("Disc") - BallX() < 4.6f).Jump().OnGround().JumpAt(61.6f).OnGround().Wait(40);
                break;
            case "BoxesAndWires":
                // Shove the crate to the wall, hop onto it and up to the ledge, jump the wires.
                p.Wait(20).Right().Until(_ => X("Crate") > 8.5f).Jump().Wait(20).OnGround().Stop().Wait(4).Jump().Above(3.45f).Right().OnGround()
                 .JumpAt(15.2f);
                break;
        }
        return p;
    }
}
