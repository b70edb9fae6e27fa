using System.Numerics;

namespace Rollbound.Platform.Physics;

/// <summary>
/// Static facade over the current engine's PhysicsWorld: gravity, the layer collision matrix and queries.
/// Distances in units (metres), angles in degrees. Queries skip triggers unless queriesHitTriggers is set.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The layer that default queries skip (2, "Ignore Raycast").</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Mask queries use when given none: everything but IgnoreRaycastLayer.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>Adds physics to an engine (idempotent); components also do it on first use.</summary>
    public static PhysicsWorld Install(Engine engine) => PhysicsWorld.Install(engine);

    public static PhysicsWorld world => PhysicsWorld.Install(Engine.Current);

    /// <summary>Units per second², default (0, −9.81).</summary>
    public static Vector2 gravity
    {
        get => world.gravity;
        set => world.gravity = value;
    }

    /// <summary>Whether queries report triggers (default false).</summary>
    public static bool queriesHitTriggers
    {
        get => world.queriesHitTriggers;
        set => world.queriesHitTriggers = value;
    }

    /// <summary>Whether queries see transforms moved by code since the last step (default true).</summary>
    public static bool autoSyncTransforms
    {
        get => world.autoSyncTransforms;
        set => world.autoSyncTransforms = value;
    }

    /// <summary>Makes bodies follow transforms moved by code now rather than at the next step.</summary>
    public static void SyncTransforms() => world.Flush(syncTransforms: true);

    // ---- layer collision matrix ----

    /// <summary>Stops (or restores) collisions and trigger reports between two layers, from the next step on.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        world.SetLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        LayerCollisionMatrix.Check(layer1);
        LayerCollisionMatrix.Check(layer2);
        return world.layers.Ignores(layer1, layer2);
    }

    // ---- rays ----

    /// <summary>First collider along a ray; direction need not be unit length.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        world.queries.Raycast(origin, direction, distance, layerMask);

    /// <summary>All colliders along a ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        world.queries.RaycastAll(origin, direction, distance, layerMask);

    /// <summary>First collider on the segment from start to end.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        world.queries.Raycast(start, end - start, Vector2.Distance(start, end), layerMask);

    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        world.queries.RaycastAll(start, end - start, Vector2.Distance(start, end), layerMask);

    // ---- overlaps (several matches: the collider enabled first comes first) ----

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        world.queries.OverlapPoint(point, layerMask);

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        world.queries.OverlapPointAll(point, layerMask);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        world.queries.OverlapCircle(point, radius, layerMask);

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        world.queries.OverlapCircleAll(point, radius, layerMask);

    /// <summary>Box of the given full size, turned by angle degrees about its centre.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers) =>
        world.queries.OverlapBox(point, size, angle, layerMask);

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers) =>
        world.queries.OverlapBoxAll(point, size, angle, layerMask);
}
