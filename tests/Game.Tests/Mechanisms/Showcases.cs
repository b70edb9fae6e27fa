using Rollbound.Game.Replay;

namespace Rollbound.Game.Tests.Mechanisms;

/// <summary>The mechanism showcase levels (content/Showcase/), played by path like every showcase.</summary>
public static class Showcases
{
    public static readonly IReadOnlyList<string> Names =
    [
        "PlatformsAndCarts", "LiftsAndDoors", "BridgesAndBoats", "CloudsAndFalls", "PortalsAndSprings", "WheelsAndDiscs", "BoxesAndWires",
    ];

    public static string Template(string name) => "Showcase/" + name;

    public static LevelTarget Target(string name) => LevelTarget.Parse(Template(name));
}
