/*
 * Tests what leaves a portal or a spring, and at what speed. Portal tests link two prefabs through
 * Pair, send a gravity-free puck in from the left at 10 units a second and read its position, its
 * velocity and the portals' id fields. Spring tests drop a body on the prefab and keep the highest
 * upward velocity seen over 60 frames. The ball is parked far off wherever it is not the body
 * under test.
 */
using System.Numerics;
using Rollbound.Game.Mechanisms;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Tests.Mechanisms;

/// <summary>Portals and springs: where things come out and how fast.</summary>
public sealed class LaunchTests : MechanismScene
{
    /// <summary>
    /// Links the portals both ways, so either one can be the entrance.
    /// </summary>
    private (Portal a, Portal b) Pair(float ax, float ay, float bx, float by)
    {
        var a = Place("Portal", ax, ay).GetComponent<Portal>()!;
        var b = Place("Portal", bx, by).GetComponent<Portal>()!;
        a.portal = b;
        b.portal = a;
        return (a, b);
    }

    [Theory]
    [InlineData("Player", 8)]
    [InlineData("Untagged", 11)] // a box
    public void Through_a_portal_an_object_keeps_its_offset_and_0_8_of_its_velocity_at_the_partners_height(string tag, int layer)
    {
        Ball(-40, 0.5f);
        Floor(-50, -30);
        var (a, b) = Pair(0, 0, 20, 6);
        var puck = Puck(-1.5f, 0.1f, tag, layer);
        puck.velocity = new Vector2(10, 0);
        // Only a transfer can satisfy this in time: rolling from −1.5 to 10 at 10 units a second
        // takes 1.15 s, or 69 frames, and the limit is 60.
        FramesUntil(() => X(puck) > 10, 60);
        // The height is the partner's 6, not 6.1: the puck's 0.1 vertical offset is dropped, while
        // the sideways offset checked below is kept.
        Assert.Equal(6f, Y(puck), 3);
        Assert.Equal(8f, puck.velocity.X, 3);
        Assert.Equal(0f, puck.velocity.Y, 3);
        Assert.InRange(X(puck) - X(b), -0.6f, 0f); // arrived on the entry side of the partner, offset kept
        // The arrival marks the receiving portal with id 1, while the entrance stays at 0.
        Assert.Equal(1, b.id);
        Assert.Equal(0, a.id);
    }

    [Fact]
    public void Other_layers_pass_through_a_portal_untouched()
    {
        Ball(-40, 0.5f);
        Pair(0, 0, 20, 6);
        var puck = Puck(-1.5f, 0f, "Untagged", 15);
        puck.velocity = new Vector2(10, 0);
        Frames(30);
        // Half a second at 10 units a second carries the puck from −1.5 to about 3.5. A transfer
        // would have put it near 20.
        Assert.InRange(X(puck), 2f, 8f);
        Assert.Equal(0f, Y(puck), 3);
    }

    [Fact]
    public void The_partner_stays_busy_until_0_3_seconds_after_the_arrival_has_left_it()
    {
        Ball(-40, 0.5f);
        var (a, b) = Pair(0, 0, 20, 0);
        var puck = Puck(-1.5f, 0f, "Untagged", Constants.LAYER.BOX);
        puck.velocity = new Vector2(10, 0);
        FramesUntil(() => X(puck) > 10, 60);
        // It leaves the partner's trigger (0.25 half width + 0.3 radius) a few frames after arriving.
        var left = FramesUntil(() => X(puck) - 20 > 0.55f, 30);
        Assert.Equal(1, b.id);
        Frames(15); // 0.25 s
        Assert.Equal(1, b.id);
        Frames(6); // 0.35 s
        Assert.Equal(0, b.id);
        Assert.True(left > 0);
    }

    [Fact]
    public void Turning_straight_back_into_the_busy_partner_does_not_send_the_object_back()
    {
        Ball(-40, 0.5f);
        var (_, b) = Pair(0, 0, 20, 0);
        var puck = Puck(-1.5f, 0f, "Untagged", Constants.LAYER.BOX);
        puck.velocity = new Vector2(10, 0);
        FramesUntil(() => X(puck) > 10, 60);
        FramesUntil(() => X(puck) > 20.6f, 30);
        puck.velocity = new Vector2(-10, 0); // straight back in while the partner is busy
        // Twelve frames are 0.2 s, shorter than the 0.3 s the partner stays busy. The puck covers
        // about 2 units and ends near 18.6, where a transfer back would leave it near 0.
        Frames(12);
        Assert.InRange(X(puck), 15f, 20f);
    }

    [Theory]
    [InlineData(1f, 850, 17f)]     // head 1 above the base: 850 × 1 × 0.02 s on 1 kg
    [InlineData(0.7f, 850, 11.9f)] // the prefab's head
    [InlineData(1f, 400, 8f)]
    public void A_spring_stops_the_ball_and_launches_it_with_its_force(float head, int force, float launchSpeed)
    {
        Floor(-30, 30);
        var spring = Place("Springs", 0, 0).GetComponent<Springs>()!;
        // The head's height above the base scales the launch, so a head at 0.7 gives 850 × 0.7 ×
        // 0.02 = 11.9.
        spring.posHead!.localPosition = new Vector3(0, head, 0);
        spring.force = force;
        var ball = Ball(-0.2f, 2.5f);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.velocity = new Vector2(3, -2);
        // The launch speed fades under gravity from the next step on, so the highest reading is
        // kept instead of the last.
        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            Frames(1);
            peak = MathF.Max(peak, rb.velocity.Y);
        }
        // One step of gravity (9.81 × 1.3 × 0.02) comes off the first reading.
        Assert.InRange(peak, launchSpeed - 0.3f, launchSpeed + 0.01f);
        Assert.InRange(MathF.Abs(rb.velocity.X), 0f, 1f); // the sideways speed was taken away
    }

    [Fact]
    public void A_spring_launches_a_box_and_plays_its_squash()
    {
        Floor(-30, 30);
        Ball(-20, 0.5f);
        var spring = Place("Springs", 0, 0).GetComponent<Springs>()!;
        var box = Place("Box", 0, 2).GetComponent<Rigidbody2D>()!;
        // The expected peak is 11.9 / 1.2, about 9.92: the heavier box leaves more slowly than the
        // 1 kg ball from the same spring.
        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            Frames(1);
            peak = MathF.Max(peak, box.velocity.Y);
        }
        // 850 × 0.7 × 0.02 on 1.2 kg
        Assert.InRange(peak, 850 * 0.7f * 0.02f / 1.2f - 0.3f, 850 * 0.7f * 0.02f / 1.2f + 0.01f);
        Assert.True(spring.anim!.enabled);
    }

    [Fact]
    public void An_enemy_on_a_spring_is_not_launched()
    {
        Floor(-30, 30);
        Ball(-20, 0.5f);
        Place("Springs", 0, 0);
        var box = Place("Box", 0, 2);
        // Only the layer differs from the box launched in the test above, so the layer alone must
        // stop the launch.
        box.layer = Constants.LAYER.ENEMY;
        var rb = box.GetComponent<Rigidbody2D>()!;
        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            Frames(1);
            peak = MathF.Max(peak, rb.velocity.Y);
        }
        // A launched box would peak near 9.9. The margin up to 1 allows for a small bounce on
        // landing.
        Assert.True(peak < 1f);
    }
}
