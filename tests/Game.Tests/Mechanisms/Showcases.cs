using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Platform;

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

    /// <summary>A named object of the running level, under its Objects.</summary>
    public static Transform? Find(string path) => MapLevel.instance?.transform.Find("Objects/" + path);
}
