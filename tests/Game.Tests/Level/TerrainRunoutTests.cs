/*
 * Checks that a level's ground continues as scenery beyond both camera bounds. The one test builds
 * a level under an inactive root, activates it, runs a frame and then reads the outlines of the
 * two runout children that have appeared. Child places each part relative to the root.
 */
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Tests.Level;

public sealed class TerrainRunoutTests : GameTestEnvironment
{
    [Fact]
    public void The_ground_runs_on_past_both_camera_bounds_as_scenery_the_ball_cannot_touch()
    {
        var root = new SceneObject("Level");
        // The root stays inactive until both bounds and the ground are in place, so activation
        // meets a complete level.
        root.SetActive(false);
        var map = root.AddComponent<MapLevel>();
        map.posMin = Child(root, "CamMin", new Vector2(-14, 0));
        map.posMax = Child(root, "CamMax", new Vector2(189, 1.5f));
        var ground = Child(root, "Ground", new Vector2(2, 0)).sceneObject; // an offset piece: outlines are local
        ground.AddComponent<TerrainShape>().points = [new(-16, 0), new(188, 1.5f), new(188, -8), new(-16, -8)];
        root.SetActive(true);
        host.RunFrame();

        var right = root.transform.Find("RunoutRight")!.sceneObject.GetComponent<TerrainShape>()!;
        var left = root.transform.Find("RunoutLeft")!.sceneObject.GetComponent<TerrainShape>()!;
        Assert.Equal(189 + TerrainRunout.Reach, right.points.Max(p => p.X), 0.01f);
        Assert.Equal(1.5f, right.points.Max(p => p.Y), 0.01f);          // level with the ground's last top
        Assert.InRange(right.points.Min(p => p.X), 189.9f, 190f);        // meets the ground at its end (x 190)
        // The ground's left end is at 2 − 16 = −14, the camera bound itself, so Reach counts from
        // there.
        Assert.Equal(-14 - TerrainRunout.Reach, left.points.Min(p => p.X), 0.01f);
        Assert.Equal(0f, left.points.Max(p => p.Y), 0.01f);
        Assert.Null(right.sceneObject.GetComponent<PolygonCollider2D>());
        Assert.Null(left.sceneObject.GetComponent<PolygonCollider2D>());
    }

    private static Transform Child(SceneObject parent, string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        // Set after parenting, so the position is relative to the parent.
        o.transform.localPosition = new Vector3(at, 0);
        return o.transform;
    }
}
