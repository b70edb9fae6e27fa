using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Tests.Level;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Tests.Mechanisms;

/// <summary>
/// A level controller with a flat floor, the real ball prefab and mechanism prefabs placed by the test.
/// 60 frames a second; a physics step every 0.02 s.
/// </summary>
public class MechanismScene : LevelTestEnvironment
{
    public MechanismScene()
    {
        Physics2D.Install(host.engine);
    }

    /// <summary>A static floor on the land layer whose top is at y, from x0 to x1.</summary>
    public SceneObject Floor(float x0, float x1, float y = 0f)
    {
        var o = new SceneObject("Floor") { tag = Constants.TAG_LAND, layer = Constants.LAYER.LAND };
        o.transform.position = new Vector3((x0 + x1) / 2, y - 0.5f, 0);
        o.AddComponent<BoxCollider2D>().size = new Vector2(x1 - x0, 1f);
        return o;
    }

    public PlayerMovement Ball(float x, float y)
    {
        var o = Resources.Instantiate("Prefabs/Ball", null, new Vector3(x, y, 0));
        return o.GetComponent<PlayerMovement>()!;
    }

    public SceneObject Place(string prefab, float x, float y) =>
        Resources.Instantiate("Prefabs/Mechanisms/" + prefab, null, new Vector3(x, y, 0));

    /// <summary>An empty mark at a world position.</summary>
    public static Transform Mark(float x, float y, string name = "Mark")
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(x, y, 0);
        return o.transform;
    }

    /// <summary>A free body of the given tag and layer, without gravity: moves at exactly the velocity it is given.</summary>
    public static Rigidbody2D Puck(float x, float y, string tag, int layer)
    {
        var o = new SceneObject("Puck") { tag = tag, layer = layer };
        o.transform.position = new Vector3(x, y, 0);
        var rb = o.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0;
        o.AddComponent<CircleCollider2D>().radius = 0.3f;
        return rb;
    }

    public void Frames(int n) => host.RunFrames(n);

    /// <summary>Runs frames until the condition holds; the frames it took, or fails after max.</summary>
    public int FramesUntil(Func<bool> condition, int max = 600)
    {
        var n = host.RunUntil(condition, max);
        Assert.True(condition(), $"condition not reached in {max} frames");
        return n;
    }

    public static float X(Component c) => c.transform.position.X;
    public static float X(SceneObject o) => o.transform.position.X;
    public static float Y(SceneObject o) => o.transform.position.Y;
    public static float Y(Component c) => c.transform.position.Y;
}
