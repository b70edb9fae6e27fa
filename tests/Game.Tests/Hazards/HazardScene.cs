using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Tests.Level;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Tests.Hazards;

/// <summary>
/// A small level for one hazard: flat ground along y = 0 (its top), the real ball from Prefabs/Ball, and
/// hazards placed from their own prefabs, under a level root whose MapLevel holds the ice-shatter pool.
/// </summary>
public class HazardScene : LevelTestEnvironment
{
    public HazardScene()
    {
        GameData.Life = 3;
        health.UpdateHealth();
        root = new SceneObject("Level");
        root.SetActive(false);
        map = root.AddComponent<MapLevel>();
        map.pool = 1;
        map.breakIce = true;
        root.SetActive(true);
    }

    public SceneObject root { get; }
    public MapLevel map { get; }
    public PlayerMovement? ball { get; private set; }

    /// <summary>Solid ground from x0 to x1 with its top at y.</summary>
    public SceneObject Ground(float x0 = -30, float x1 = 30, float y = 0)
    {
        var g = new SceneObject("Ground") { tag = Constants.TAG_LAND, layer = Constants.LAYER.LAND };
        g.transform.SetParent(root.transform, false);
        g.transform.position = new Vector3((x0 + x1) / 2, y - 1, 0);
        g.AddComponent<BoxCollider2D>().size = new Vector2(x1 - x0, 2);
        return g;
    }

    /// <summary>The ball resting on the ground at x (its centre 0.45 above the ground top y).</summary>
    public PlayerMovement Ball(float x, float y = 0.45f)
    {
        var o = Resources.Instantiate("Prefabs/Ball", null, new Vector3(x, y, 0));
        ball = o.GetComponent<PlayerMovement>()!;
        return ball;
    }

    public SceneObject Place(string prefab, float x, float y)
    {
        var o = Resources.Instantiate("Prefabs/Hazards/" + prefab, root.transform, new Vector3(x, y, 0));
        return o;
    }

    /// <summary>A loose dynamic box (anything that is not the ball).</summary>
    public Rigidbody2D Box(float x, float y, float size = 0.5f)
    {
        var o = new SceneObject("Box") { layer = Constants.LAYER.BOX };
        o.transform.SetParent(root.transform, false);
        o.transform.position = new Vector3(x, y, 0);
        var rb = o.AddComponent<Rigidbody2D>();
        o.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
        return rb;
    }

    public void Seconds(float s) => host.RunFrames((int)MathF.Round(s * 60));

    /// <summary>Puts the ball at (x, y) at once, standing still.</summary>
    public void Teleport(float x, float y = 0.45f)
    {
        ball!.transform.position = new Vector3(x, y, 0);
        ball.controller2D!.m_Rigidbody2D!.velocity = Vector2.Zero;
    }

    public bool dead => ball!.checkDie;
}
