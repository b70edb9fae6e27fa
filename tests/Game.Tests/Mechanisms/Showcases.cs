using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Mechanisms;

/// <summary>
/// The mechanism showcase levels (content/Showcase/): each is served under a spare level number so the
/// ordinary replay runner plays it, and its solution sits beside it.
/// </summary>
public static class Showcases
{
    public static readonly IReadOnlyList<string> Names =
    [
        "PlatformsAndCarts", "LiftsAndDoors", "BridgesAndBoats", "CloudsAndFalls", "PortalsAndSprings", "WheelsAndDiscs", "BoxesAndWires",
    ];

    /// <summary>The level number a showcase is played under: the last ones of the ice world, served only while it plays.</summary>
    public static int LevelOf(string name) => 54 + IndexOf(name);

    private static int IndexOf(string name)
    {
        var i = Names.ToList().IndexOf(name);
        if (i < 0) throw new ArgumentException("no showcase " + name);
        return i;
    }

    /// <summary>Serves the showcase under its level number until the returned scope ends.</summary>
    public static IDisposable Serve(string name)
    {
        var path = "Level/Level" + LevelOf(name);
        Resources.RegisterBuilder(path, parent => Resources.Instantiate("Showcase/" + name, parent));
        return new Scope(() => Resources.UnregisterBuilder(path));
    }

    private sealed class Scope(Action end) : IDisposable
    {
        public void Dispose() => end();
    }

    public static string SolutionPath(string name, string? root = null) =>
        Path.Combine(root ?? ContentPaths.root, "Showcase", name + ".solution.json");

    public static ReplayResult Replay(string name)
    {
        using var served = Serve(name);
        var timeline = InputTimeline.Load(SolutionPath(name));
        return ReplayRunner.Run(timeline, LevelOf(name));
    }

    /// <summary>A named object of the running level, under its Objects.</summary>
    public static Transform? Find(string path) => MapLevel.instance?.transform.Find("Objects/" + path);
}
