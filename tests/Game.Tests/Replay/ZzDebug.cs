/*
 * Prints the camera position and every background sprite of level 1 at frame 20 of a replay
 * without input, as a look at the scene; it asserts nothing.
 */
using Rollbound.Game.Replay;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using Xunit.Abstractions;
namespace Rollbound.Game.Tests.Replay;
public class ZzDebug(ITestOutputHelper o)
{
    [Fact]
    public void Bg()
    {
        var t = new InputTimeline { level = 1 };
        var p = new TimelinePlayer(t);
        var done = false;
        ReplayRunner.Run(1, 1, 1 / 60f, p, 30, host =>
        {
            // The callback can come more than once, so the flag keeps the listing to one print.
            if (p.frame != 20 || done) return;
            done = true;
            o.WriteLine("cam " + Camera.main!.transform.position);
            foreach (var r in SceneObject.FindObjectsOfType<SpriteRenderer>())
                if (r.sprite?.StartsWith("BG/") == true) o.WriteLine($"{r.name} {r.sprite} {r.transform.position} active={r.isActiveAndEnabled} size={r.drawSize} order={r.sortingOrder}");
        });
    }
}
