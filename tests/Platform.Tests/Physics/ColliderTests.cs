/*
 * Checks collider shapes through the physics world: compound bodies, scaling, concave and
 * self-crossing polygons, open and closed outlines, closest points and materials. PhysicsFixture
 * supplies the helpers that make the ground, boxes and balls and that advance the simulation.
 * Shape tests query bounds or points directly, while resting and bouncing tests run a number of
 * steps and compare positions within a small tolerance.
 */
using System.Numerics;
using Rollbound.Platform.Physics;

namespace Rollbound.Platform.Tests.Physics;

public class ColliderTests : PhysicsFixture
{
    [Fact]
    public void CompoundBodyRestsOnItsLowestChildAndMovesAsOne()
    {
        Ground();
        var cart = new SceneObject("cart");
        cart.transform.position = new Vector3(0, 3, 0);
        var rb = cart.AddComponent<Rigidbody2D>();
        rb.mass = 2f;
        // The wheels' centres lie 0.6 below the deck's and they are 0.8 tall, so they reach down
        // 0.6 + 0.4 = 1. The parts have no body of their own and count towards the cart's.
        foreach (var (name, x, y, w, h) in new[] { ("deck", 0f, 0f, 3f, 0.4f), ("leftWheel", -1f, -0.6f, 0.4f, 0.8f), ("rightWheel", 1f, -0.6f, 0.4f, 0.8f) })
        {
            var part = new SceneObject(name);
            part.transform.SetParent(cart.transform, false);
            part.transform.localPosition = new Vector3(x, y, 0);
            part.AddComponent<BoxCollider2D>().size = new Vector2(w, h);
        }
        Steps(150);

        Assert.Equal(3, rb.attachedColliderCount);
        // The mass stays as set, however many colliders are attached.
        Assert.Equal(2f, rb.GetComponent<Rigidbody2D>()!.mass);
        // Wheels' bottoms (1 below the deck's centre) stand on the floor at y = 0, within the contact skin.
        Assert.InRange(cart.transform.position.Y, 0.98f, 1.03f);
        Assert.InRange(MathF.Abs(cart.transform.eulerAngleZ), 0f, 0.5f);
        // With the cart at 1, a wheel's centre belongs at 1 - 0.6 = 0.4; this shows the children
        // move with the body.
        Assert.InRange(cart.transform.Find("leftWheel")!.position.Y, 0.38f, 0.43f);
    }

    [Theory]
    [InlineData(1f, 1f, 2f, 1f)]
    [InlineData(2f, 3f, 4f, 3f)]
    [InlineData(-2f, 1f, 4f, 1f)] // mirrored
    public void ObjectScaleScalesTheShape(float sx, float sy, float width, float height)
    {
        var box = Box("box", new Vector2(5, 5), new Vector2(2, 1));
        box.transform.localScale = new Vector3(sx, sy, 1);
        var b = box.GetComponent<BoxCollider2D>()!.bounds;
        // The box is 2 by 1 before scaling, so a scale of -2 gives a width of 4: mirroring must
        // not make the size negative.
        Assert.Equal(width, b.size.X, 2);
        Assert.Equal(height, b.size.Y, 2);
        Assert.Equal(new Vector2(5, 5), b.center);
    }

    [Fact]
    public void RescalingAtRunTimeReshapesTheCollider()
    {
        var ball = Ball("ball", new Vector2(0, 0), radius: 0.5f, body: null);
        var circle = ball.GetComponent<CircleCollider2D>()!;
        Assert.Equal(1f, circle.bounds.size.X, 3);
        ball.transform.localScale = new Vector3(3, 2, 1); // circles take the larger axis
        Assert.Equal(3f, circle.bounds.size.X, 3);
        // The radius is now 0.5 * 3 = 1.5, so a point at 1.4 is inside. With the smaller axis it
        // would be 1 and the point would be outside.
        Assert.True(circle.OverlapPoint(new Vector2(1.4f, 0)));
    }

    [Fact]
    public void ConcavePolygonIsSplitAndKeepsItsNotch()
    {
        var o = new SceneObject("ell");
        var poly = o.AddComponent<PolygonCollider2D>();
        // An L: a 3x1 foot and a 1x3 upright; the square (1..3, 1..3) is outside.
        poly.points = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)];
        // The corner at (1, 1) points inwards, so no single convex piece can cover the shape.
        Assert.True(poly.pieceCount >= 2);
        Assert.True(poly.OverlapPoint(new Vector2(2.5f, 0.5f)));
        Assert.True(poly.OverlapPoint(new Vector2(0.5f, 2.5f)));
        // This point is in the notch, on the line from (3, 1) to (1, 3) that a convex hull would
        // have added.
        Assert.False(poly.OverlapPoint(new Vector2(2f, 2f)));
        Assert.Equal(Bounds.FromMinMax(Vector2.Zero, new Vector2(3, 3)).size.X, poly.bounds.size.X, 2);
    }

    [Fact]
    public void SelfCrossingOutlineCollidesWithNothingAndSaysWhy()
    {
        var lines = new List<string>();
        var sink = Debug.sink;
        Debug.sink = lines.Add;
        try
        {
            var poly = new SceneObject("bow").AddComponent<PolygonCollider2D>();
            // The edge from (4, 0) to (1, 2) crosses the closing edge from (3, 2) to (0, 0) at x =
            // 2. The point tested below lies inside the lower loop, so only a rejected outline
            // leaves it uncovered.
            poly.points = [new(0, 0), new(4, 0), new(1, 2), new(3, 2)];
            Assert.Equal(0, poly.pieceCount);
            Assert.False(poly.OverlapPoint(new Vector2(2, 0.5f)));
        }
        finally { Debug.sink = sink; }
        Assert.Contains(lines, l => l.Contains("'bow'") && l.Contains("crosses itself"));
    }

    [Theory]
    [InlineData("edge")]
    [InlineData("chain")]
    public void BallRestsOnEdgeAndChainOutlines(string kind)
    {
        var floor = new SceneObject("floor");
        Vector2[] points = [new(-5, 0), new(0, -0.5f), new(5, 0)];
        if (kind == "edge") floor.AddComponent<EdgeCollider2D>().points = points;
        else floor.AddComponent<ChainCollider2D>().points = [.. points, new(5, -3), new(-5, -3)];
        var ball = Ball("ball", new Vector2(0, 2));
        Steps(150);
        Assert.InRange(ball.transform.position.Y, -0.02f, 0.05f); // in the dip: centre 0.5 above its bottom
        Assert.InRange(ball.transform.position.X, -0.3f, 0.3f);
    }

    [Fact]
    public void ClosestPointAndMaterialValues()
    {
        var box = Box("box", Vector2.Zero, new Vector2(2, 2));
        var collider = box.GetComponent<BoxCollider2D>()!;
        // A point outside is moved to the nearest spot on the box, here the right side at x = 1; a
        // point inside comes back unchanged.
        Assert.Equal(new Vector2(1, 0.5f), collider.ClosestPoint(new Vector2(4, 0.5f)));
        Assert.Equal(new Vector2(0.2f, 0.3f), collider.ClosestPoint(new Vector2(0.2f, 0.3f))); // inside
        // No material has been set yet, so this is the default friction. Assigning one afterwards
        // must show in the collider's own values.
        Assert.Equal(0.4f, collider.friction);
        collider.sharedMaterial = new PhysicsMaterial2D(0f, 0.8f);
        Assert.Equal(0f, collider.friction);
        Assert.Equal(0.8f, collider.bounciness);
    }

    [Fact]
    public void BouncyFloorReturnsTheBallHigh()
    {
        var ground = Ground();
        ground.GetComponent<BoxCollider2D>()!.sharedMaterial = new PhysicsMaterial2D(0.4f, 1f);
        var ball = Ball("ball", new Vector2(0, 3));
        var top = 0f;
        Steps(40); // lands at about step 36
        // Measuring starts only after the landing, so the starting height of 3 can't count as the
        // rebound. Sixty steps are enough for the ball to reach its top again.
        for (var i = 0; i < 60; i++) { Steps(1); top = MathF.Max(top, ball.transform.position.Y); }
        Assert.True(top > 2.5f, $"bounced only to {top}");
    }
}
