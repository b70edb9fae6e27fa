/*
 * Checks rays, lines and overlap shapes against a known row of boxes, and the layer rules that
 * decide what is hit or collides. Most query tests call Row first and then compare names and
 * distances worked out from its layout. Queries run directly against the scene, mostly without a
 * physics step, while the layer collision tests let a ball fall and look at where it ends up. The
 * trigger switch and the layer settings are static on Physics2D and LayerMask, so they are not
 * tied to one scene object.
 */
using System.Numerics;
using Rollbound.Platform.Physics;

namespace Rollbound.Platform.Tests.Physics;

public class QueryTests : PhysicsFixture
{
    /// <summary>
    /// These are layer indices, not masks: a query needs 1 &lt;&lt; Box11, while an object's layer
    /// takes Box11 itself.
    /// </summary>
    private const int Land = 10, Box11 = 11, Enemy = 15;

    // Along +x from the origin: a trigger at x=2, an enemy at x=4, a box at x=6, land at x=8 (all 1 wide).
    private void Row()
    {
        Box("trigger", new Vector2(2, 0), Vector2.One, layer: 0, trigger: true);
        Box("enemy", new Vector2(4, 0), Vector2.One, RigidbodyType2D.Kinematic, layer: Enemy);
        Box("box", new Vector2(6, 0), Vector2.One, layer: Box11);
        Box("land", new Vector2(8, 0), Vector2.One, layer: Land);
    }

    /// <summary>
    /// Distances run to the near face, the centre minus half the width: the enemy at x = 4 is met
    /// at 3.5. Nothing in the row is on layer 3, so that case expects no hit and its distance is
    /// not read.
    /// </summary>
    public static TheoryData<int, string?, float> Masks => new()
    {
        { Physics2D.DefaultRaycastLayers, "enemy", 3.5f },
        { 1 << Box11, "box", 5.5f },
        { (1 << Box11) | (1 << Land), "box", 5.5f },
        { 1 << Land, "land", 7.5f },
        { 1 << 3, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void RaycastFindsTheFirstColliderInTheMaskAndSkipsTriggers(int mask, string? expected, float distance)
    {
        Row();
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(2, 0), 20f, mask); // direction need not be unit
        if (expected == null) { Assert.False(hit); return; }
        Assert.True(hit);
        Assert.Equal(expected, hit.collider!.name);
        Assert.Equal(distance, hit.distance, 4);
        // The fraction is relative to the 20 unit limit, not to the direction's length of 2: 3.5 /
        // 20 = 0.175 for the enemy.
        Assert.Equal(distance / 20f, hit.fraction, 5);
        Assert.Equal(new Vector2(distance, 0), hit.point);
        Assert.Equal(new Vector2(-1, 0), hit.normal);
    }

    [Fact]
    public void TriggersAreHitOnlyWhenAskedFor()
    {
        Row();
        // The switch takes effect on the next query, with no step between. The test leaves it
        // false, the setting under which the other tests here expect the trigger to be skipped.
        Physics2D.queriesHitTriggers = true;
        Assert.Equal("trigger", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).collider!.name);
        Physics2D.queriesHitTriggers = false;
        Assert.Equal("enemy", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).collider!.name);
    }

    [Fact]
    public void RaycastAllListsHitsNearestFirstAndLinecastStopsAtItsEnd()
    {
        Row();
        var all = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 100f);
        Assert.Equal(new[] { "enemy", "box", "land" }, all.Select(h => h.collider!.name));
        // Rounded first, because comparing the sequences is exact and a tiny float error would
        // fail it.
        Assert.Equal(new[] { 3.5f, 5.5f, 7.5f }, all.Select(h => MathF.Round(h.distance, 4)));

        // The enemy's near face is at x = 3.5, so this line ends 0.1 short of it.
        Assert.False(Physics2D.Linecast(Vector2.Zero, new Vector2(3.4f, 0)));
        // Cast towards -x, so it meets the land's right face at 8.5: distance 10 - 8.5 = 1.5, and
        // 1.5 of the 5 unit line gives the fraction 0.3.
        var line = Physics2D.Linecast(new Vector2(10, 0), new Vector2(5, 0));
        Assert.Equal("land", line.collider!.name);
        Assert.Equal(1.5f, line.distance, 4);
        Assert.Equal(0.3f, line.fraction, 4);
        Assert.Same(line.collider.transform, line.transform); // static: the collider's own transform
        Assert.Equal("enemy", Physics2D.Linecast(new Vector2(4, 5), new Vector2(4, -5)).rigidbody!.name);
    }

    /// <summary>
    /// The circle at x = 5 with radius 0.7 covers 4.3 to 5.7 and so reaches the enemy's edge at 4.5
    /// and the box's at 5.5. The one at 4.9 with radius 0.5 ends at 5.4, just short of the box. The
    /// wide box spans 1 to 9 and also covers the trigger, which must be left out. The turned box
    /// reaches down to about y = 0.6, above the row's tops at 0.5.
    /// </summary>
    public static TheoryData<string, int, string[]> Overlaps => new()
    {
        { "point in enemy", Physics2D.DefaultRaycastLayers, ["enemy"] },
        { "circle over enemy and box", Physics2D.DefaultRaycastLayers, ["enemy", "box"] },
        { "circle over enemy and box", 1 << Box11, ["box"] },
        { "box over everything", Physics2D.DefaultRaycastLayers, ["enemy", "box", "land"] },
        { "turned box between", Physics2D.DefaultRaycastLayers, [] },
        { "circle short of box", Physics2D.DefaultRaycastLayers, ["enemy"] },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void OverlapsRespectMasksShapesAndTriggers(string query, int mask, string[] expected)
    {
        Row();
        var found = query switch
        {
            "point in enemy" => Physics2D.OverlapPointAll(new Vector2(4.2f, 0.3f), mask),
            "circle over enemy and box" => Physics2D.OverlapCircleAll(new Vector2(5, 0), 0.7f, mask),
            "circle short of box" => Physics2D.OverlapCircleAll(new Vector2(4.9f, 0), 0.5f, mask),
            "box over everything" => Physics2D.OverlapBoxAll(new Vector2(5, 0), new Vector2(8, 0.2f), 0f, mask),
            _ => Physics2D.OverlapBoxAll(new Vector2(5, 1.2f), new Vector2(1.2f, 0.5f), 45f, mask),
        };
        // The comparison includes order, so the results must come back as enemy, box, land.
        Assert.Equal(expected, found.Select(c => c.name));
        // The single-result query must agree with the first entry of the full list. With nothing
        // found both sides are null: FirstOrDefault on the empty array, and ?.name on the missing
        // collider. The shapes must stay the same as in the switch above.
        Assert.Equal(expected.FirstOrDefault(), query switch
        {
            "point in enemy" => Physics2D.OverlapPoint(new Vector2(4.2f, 0.3f), mask)?.name,
            "circle over enemy and box" => Physics2D.OverlapCircle(new Vector2(5, 0), 0.7f, mask)?.name,
            "circle short of box" => Physics2D.OverlapCircle(new Vector2(4.9f, 0), 0.5f, mask)?.name,
            "box over everything" => Physics2D.OverlapBox(new Vector2(5, 0), new Vector2(8, 0.2f), 0f, mask)?.name,
            _ => Physics2D.OverlapBox(new Vector2(5, 1.2f), new Vector2(1.2f, 0.5f), 45f, mask)?.name,
        });
    }

    [Fact]
    public void QueriesSeeObjectsMovedByCodeAndCollidersDisabledSinceTheLastStep()
    {
        Row();
        Steps(1);
        // No step follows these two changes, so the rays pass only if queries pick up the moved
        // transform and the disabled collider themselves. The ray along y = 0 then has just the
        // land left to hit.
        SceneObject.Find("enemy")!.transform.position = new Vector3(4, 10, 0);
        SceneObject.Find("box")!.GetComponent<BoxCollider2D>()!.enabled = false;
        Assert.Equal("land", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).collider!.name);
        Assert.Equal("enemy", Physics2D.Raycast(new Vector2(0, 10), Vector2.UnitX).collider!.name);
    }

    [Fact]
    public void IgnoredLayerPairsPassThroughEachOtherUntilRestored()
    {
        Ground(layer: Land);
        var ball = Ball("ball", new Vector2(0, 1), layer: Enemy);
        Physics2D.IgnoreLayerCollision(Enemy, Land);
        // Asked with the layers swapped, since the setting belongs to the pair and not to an
        // order.
        Assert.True(Physics2D.GetIgnoreLayerCollision(Land, Enemy));
        // 40 steps are 0.8 s, a free fall of about 3.2 units, which takes the ball from y = 1 to
        // about -2.2.
        Steps(40);
        Assert.True(ball.transform.position.Y < -1.5f, "fell through the floor");

        Physics2D.IgnoreLayerCollision(Enemy, Land, false);
        Assert.False(Physics2D.GetIgnoreLayerCollision(Enemy, Land));
        ball.transform.position = new Vector3(0, 1, 0);
        // Moving the transform keeps the velocity, so the speed gained in the long fall has to be
        // cleared by hand.
        ball.GetComponent<Rigidbody2D>()!.velocity = Vector2.Zero;
        Steps(60);
        // The ball's radius is 0.5 and the floor's top is y = 0, so it rests with its centre near
        // 0.5.
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void ChangingAnObjectsLayerRefiltersItsColliders()
    {
        Ground(layer: Land);
        Physics2D.IgnoreLayerCollision(Enemy, Land);
        var ball = Ball("ball", new Vector2(0, 1), layer: 0);
        Steps(30);
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.55f);
        // The ball already lies on the floor here, so the new layer has to end an existing
        // contact, not just prevent a later one.
        ball.layer = Enemy;
        Steps(30);
        Assert.True(ball.transform.position.Y < 0f);
    }

    [Fact]
    public void LayerMasksByIndexAndName()
    {
        Assert.Equal((1 << 10) | (1 << 11), LayerMask.GetMask(10, 11));
        LayerMask.SetLayerName(10, "Land");
        Assert.Equal(10, LayerMask.NameToLayer("Land"));
        Assert.Equal(1 << 10, LayerMask.GetMask("Land"));
        // An unknown name gives -1 from NameToLayer but an exception from GetMask, so a misspelt
        // name cannot turn into a mask unnoticed.
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Nowhere"));
        LayerMask mask = 1 << 15;
        Assert.True(mask.Contains(15));
        Assert.False(mask.Contains(10));
    }
}
