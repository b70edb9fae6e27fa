/*
 * Gives physics tests a new headless engine with a physics world installed in it, plus builders
 * for small scenes. The constructor sets up the log and the world before a derived test's own code
 * runs, so the builders can be called straight away. A test then builds its objects, moves time
 * forward through Steps and reads the results from transforms, bodies or contact logs.
 */
using System.Numerics;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Physics;

namespace Rollbound.Platform.Tests.Physics;

/// <summary>A headless engine with one physics step per frame and helpers to build small scenes.</summary>
public abstract class PhysicsFixture : IDisposable
{
    /// <summary>0.02 s frames: every frame runs exactly one physics step.</summary>
    protected readonly HeadlessHost host = new(0.02f);

    protected PhysicsFixture()
    {
        // The log list is static and outlives a test instance, so entries of an earlier test would
        // otherwise show up in this one.
        ContactLog.all.Clear();
        world = Physics2D.Install(host.engine);
    }

    protected PhysicsWorld world { get; }

    public void Dispose() => host.Dispose();

    protected void Steps(int count) => host.RunFrames(count);

    /// <summary>
    /// With body left null the object gets a collider and no Rigidbody2D, which makes it fixed
    /// scenery.
    /// </summary>
    protected static SceneObject Box(string name, Vector2 position, Vector2 size, RigidbodyType2D? body = null,
        int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = new Vector3(position, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        if (body is { } type) o.AddComponent<Rigidbody2D>().bodyType = type;
        return o;
    }

    /// <summary>
    /// Unlike Box, the default here is a dynamic body; pass null explicitly for a bare collider.
    /// </summary>
    protected static SceneObject Ball(string name, Vector2 position, float radius = 0.5f,
        RigidbodyType2D? body = RigidbodyType2D.Dynamic, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = new Vector3(position, 0);
        o.AddComponent<CircleCollider2D>().radius = radius;
        if (body is { } type) o.AddComponent<Rigidbody2D>().bodyType = type;
        return o;
    }

    /// <summary>A 40-wide static floor whose top is at y = 0.</summary>
    protected static SceneObject Ground(int layer = 0) => Box("ground", new Vector2(0, -0.5f), new Vector2(40, 1), layer: layer);

    protected static ContactLog Log(SceneObject o, string label)
    {
        var log = o.AddComponent<ContactLog>();
        log.label = label;
        return log;
    }
}
