using System.Numerics;

namespace Rollbound.Platform.Physics.Samples;

/// <summary>
/// A level-sized physics scene shared by the determinism test and the bridge benchmark: 300 bodies,
/// 40 of them dynamic, laid out like a level (floor, walls, platforms, slopes, pick-up triggers, turning
/// kinematic bars, falling balls and crates). Fixed formulas, no randomness: every build is identical.
/// </summary>
internal static class SampleLevel
{
    public const int BodyCount = 300;
    public const int DynamicCount = 40;

    // The sample's own layers; every layer collides with every other in a fresh engine.
    public const int WallLayer = 1;
    public const int GroundLayer = 2;
    public const int MoverLayer = 3;
    public const int PickupLayer = 4;

    public static List<SampleBody> Layout()
    {
        var list = new List<SampleBody>(BodyCount);
        for (var i = 0; i < 30; i++) // floor tiles
            list.Add(new SampleBody(false, null, new Vector2(-58 + 4 * i, -0.5f), new Vector2(4, 1), layer: GroundLayer));
        list.Add(new SampleBody(false, null, new Vector2(-61, 15), new Vector2(2, 32), layer: WallLayer)); // borders
        list.Add(new SampleBody(false, null, new Vector2(61, 15), new Vector2(2, 32), layer: WallLayer));
        for (var i = 0; i < 100; i++) // platforms
            list.Add(new SampleBody(false, null, new Vector2(-58 + i * 1.17f, 2 + i * 7 % 11 * 0.8f),
                new Vector2(1.6f, 0.4f), i % 5 == 0 ? 10f : 0f, layer: GroundLayer));
        for (var i = 0; i < 20; i++) // slopes
            list.Add(new SampleBody(false, null, new Vector2(-55 + i * 5.5f, 1), new Vector2(3, 0.3f), i % 2 == 0 ? 20f : -20f, layer: GroundLayer));
        for (var i = 0; i < 96; i++) // pick-ups
            list.Add(new SampleBody(true, null, new Vector2(-57 + i * 1.2f, 1.5f + i % 4 * 0.7f), new Vector2(0.3f), trigger: true, layer: PickupLayer));
        for (var i = 0; i < 12; i++) // turning bars
            list.Add(new SampleBody(false, RigidbodyType2D.Kinematic, new Vector2(-54 + i * 9.5f, 7), new Vector2(3, 0.3f),
                angularVelocity: i % 2 == 0 ? 90f : -90f, layer: MoverLayer));
        for (var i = 0; i < DynamicCount; i++) // falling balls and crates
            list.Add(new SampleBody(i % 2 == 0, RigidbodyType2D.Dynamic, new Vector2(-58 + i * 2.9f, 12 + i % 3),
                i % 2 == 0 ? new Vector2(0.4f) : new Vector2(0.8f), layer: MoverLayer));
        return list;
    }

    public const int SleepingCount = 500;

    /// <summary>
    /// A quiet scene: a long floor and 500 crates resting on it side by side, which fall asleep within a
    /// second or two. What a step costs here is the cost of bodies that do not move.
    /// </summary>
    public static List<SampleBody> SleepingLayout()
    {
        var list = new List<SampleBody>(SleepingCount + 1)
        {
            new(false, null, new Vector2(0, -0.5f), new Vector2(SleepingCount * 2f + 10, 1), layer: GroundLayer),
        };
        for (var i = 0; i < SleepingCount; i++)
            list.Add(new SampleBody(false, RigidbodyType2D.Dynamic, new Vector2(-SleepingCount + i * 2f, 0.5f), new Vector2(0.8f),
                layer: MoverLayer));
        return list;
    }

    /// <summary>Creates the layout as scene objects with colliders and bodies in the current engine.</summary>
    public static List<SceneObject> Build(IReadOnlyList<SampleBody> layout, Func<SceneObject, Component?>? extra = null)
    {
        var objects = new List<SceneObject>(layout.Count);
        for (var i = 0; i < layout.Count; i++)
        {
            var item = layout[i];
            var o = new SceneObject("body" + i) { layer = item.layer };
            o.transform.SetPositionAndRotation(new Vector3(item.position, 0), item.angleDegrees);
            Collider2D collider = item.circle
                ? o.AddComponent<CircleCollider2D>()
                : o.AddComponent<BoxCollider2D>();
            if (collider is CircleCollider2D c) c.radius = item.size.X;
            else ((BoxCollider2D)collider).size = item.size;
            collider.isTrigger = item.trigger;
            if (item.bodyType is { } type)
            {
                var rb = o.AddComponent<Rigidbody2D>();
                rb.bodyType = type;
                rb.angularVelocity = item.angularVelocity;
                if (type == RigidbodyType2D.Dynamic) extra?.Invoke(o);
            }
            objects.Add(o);
        }
        return objects;
    }
}
