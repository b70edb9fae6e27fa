/*
 * Exercises props that move or change state by themselves: chains, clouds, rotators, big wheels
 * and cart wheels, plus the choice of material for a mechanism's sprites. Prop tests place a
 * prefab, set its fields before the first frame and then compare state between batches of frames.
 * The ball is parked out of the way unless its distance or touch matters. The two material tests
 * are plain calls to MechanismSkin and need no scene.
 */
using System.Numerics;
using Rollbound.Game.Mechanisms;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Tests.Mechanisms;

/// <summary>Chain bridges, clouds, rotators, wheels and the world's material on a mechanism.</summary>
public sealed class MovingPropTests : MechanismScene
{
    [Fact]
    public void A_chain_with_no_links_builds_nothing()
    {
        Ball(-20, 0.5f);
        var chain = Place("Chain", 0, 0).GetComponent<Chain>()!;
        // Set between placing the prefab and running the first frame, because the pieces are built
        // from this count once frames run.
        chain.totalLink = 0;
        Frames(2);
        Assert.Empty(chain.pieces);
    }

    [Fact]
    public void A_plank_bridge_of_three_is_link_plank_link_with_the_end_anchor_past_the_last()
    {
        Ball(-20, 0.5f);
        var chain = Place("PlankBridge", 0, 0).GetComponent<Chain>()!;
        chain.totalLink = 3;
        // Gravity is taken off the link before the pieces are built, so that sagging links do not
        // disturb the positions compared below.
        chain.link!.GetComponent<Rigidbody2D>()!.gravityScale = 0;
        Frames(1);
        Assert.Equal(["Link0", "Wood1", "Link2"], chain.pieces.Select(p => p.name));
        // Link 0.3 wide, plank 0.8: half of each less the overlap.
        Assert.Equal(0.3f * 0.5f + 0.8f * 0.5f - Chain.Overlap, chain.width, 3);
        var last = chain.pieces[^1].transform.position;
        // The end anchor lies half a spacing plus 0.1 beyond the centre of the last piece.
        Assert.Equal(last.X + chain.width * 0.5f + 0.1f, chain.note2!.position.X, 3);
        Assert.Equal(chain.note1!.position.Y, chain.note2.position.Y, 3);
        Assert.Same(chain.pieces[^1].GetComponent<Rigidbody2D>(), chain.note2.sceneObject.GetComponent<HingeJoint2D>()!.connectedBody);
        // Each joint checked points backwards: piece 1 hangs on piece 0, and the end anchor on the
        // last piece.
        Assert.Same(chain.pieces[0].GetComponent<Rigidbody2D>(), chain.pieces[1].GetComponent<HingeJoint2D>()!.connectedBody);
    }

    [Theory]
    [InlineData("Chain")]
    [InlineData("PlankBridge")]
    public void A_bridge_sags_under_the_ball_and_carries_it_across(string prefab)
    {
        // The two floors leave a gap from −1 to 6, so the ball needs the bridge to reach x 7.
        Floor(-30, -1, 0);
        Floor(6, 30, 0);
        var chain = Place(prefab, -1, 0).GetComponent<Chain>()!;
        Frames(2);
        var span = chain.note2!.position.X - chain.note1!.position.X;
        Assert.InRange(span, 4f, 6f);
        var ball = Ball(-3, 0.5f);
        Frames(20);
        ball.Move(1);
        var lowest = float.MaxValue;
        // The loop ends on arrival or after 600 frames, ten seconds. The last assertion tells the
        // two apart.
        for (var f = 0; X(ball) < 7f && f < 600; f++)
        {
            Frames(1);
            // Height is sampled only over the middle of the bridge, because near the ends the
            // floor or the anchors hold the ball up.
            if (X(ball) > 0.5f && X(ball) < 4.5f) lowest = MathF.Min(lowest, Y(ball));
            Assert.True(Y(ball) > -0.6f, "the ball fell through the bridge");
        }
        Assert.True(lowest < 0.4f, $"no sag: the ball stayed at {lowest:F2}");
        Assert.True(X(ball) >= 7f);
    }

    [Fact]
    public void A_cloud_touched_twice_runs_one_cycle_that_keeps_going_after_the_ball_leaves()
    {
        Floor(-30, 30, -6);
        var cloud = Place("Cloud", 0, 2).GetComponent<Cloud>()!;
        cloud.timeOut = 1f;
        cloud.timeIn = 2f;
        var ball = Ball(0, 2.6f);
        Frames(10);
        Assert.True(cloud.begin);
        ball.transform.position = new Vector3(0, 2.6f, 0); // second touch
        Frames(2);
        // solid 1 s from the first touch, gone 2.4 s, solid 1 s, gone...
        var solid = new List<bool>();
        // t counts frames, so 480 in steps of 30 gives 16 samples. A cycle lasts 1 + 2.4 = 3.4 s:
        // samples at 0.2 and 0.7 s are solid, the five from 1.2 to 3.2 s are gone, and 3.7 s is
        // solid again. A second cycle started by the second touch would break this pattern.
        for (var t = 0; t < 60 * 8; t += 30)
        {
            solid.Add(cloud.box!.enabled);
            Frames(30);
        }
        // Sampled every 0.5 s from about 0.2 s after the first touch.
        Assert.Equal([true, true, false, false, false, false, false, true, true, false, false, false, false, false, true, true], solid);
        Assert.True(Y(ball) < 0f, "the ball fell through while the cloud was gone");
    }

    [Fact]
    public void A_disabled_rotator_holds_its_angle_and_turns_on_from_there()
    {
        Ball(-20, 0.5f);
        var rotator = Place("Rotator", 0, 3).GetComponent<Rotator>()!;
        Frames(30);
        // DeltaAngle turns the raw angle into a signed one, so a clockwise turn reads as negative.
        var angle = Mathf.DeltaAngle(0, rotator.transform.eulerAngleZ);
        Assert.True(angle < -10f, "RIGHT turns clockwise");
        rotator.disable = true;
        Frames(30);
        Assert.Equal(angle, Mathf.DeltaAngle(0, rotator.transform.eulerAngleZ), 3);
        rotator.disable = false;
        Frames(1);
        // One frame's turn only. A rotator that made up for the 30 disabled frames would jump far
        // past −3.1.
        Assert.InRange(Mathf.DeltaAngle(angle, rotator.transform.eulerAngleZ), -3.1f, -1.4f);
    }

    // Ball distance, mode → turns in the first second; reversed after the second.
    [Theory]
    [InlineData(14.9f, WheelBig.TypeRot.NORMAL, true, false)]
    [InlineData(15f, WheelBig.TypeRot.NORMAL, false, false)]
    [InlineData(3f, WheelBig.TypeRot.RANDOM, true, true)]
    public void A_big_wheel_turns_only_near_the_ball_and_reverses_in_random_mode(float away, WheelBig.TypeRot mode, bool turns, bool reversed)
    {
        var ball = Ball(away, 0.5f);
        // Without gravity the ball keeps its distance. At 14.9 across and 2.5 below the wheel it
        // is about 15.1 away in a straight line, yet the wheel must turn, so the limit of 15
        // applies to the horizontal distance.
        ball.GetComponent<Rigidbody2D>()!.gravityScale = 0;
        var wheel = Place("WheelBig", 0, 3).GetComponent<WheelBig>()!;
        wheel.typeRot = mode;
        wheel.timerRandom = 1f;
        wheel.speed = 1f;
        // 55 frames are about 0.92 s, just before the reversal due at 1 s. The 30 frames below
        // carry the run to about 1.42 s, well into the reversed turn.
        Frames(55);
        var a1 = Mathf.DeltaAngle(0, wheel.transform.eulerAngleZ);
        Assert.Equal(turns, MathF.Abs(a1) > 10f);
        Frames(30);
        var a2 = Mathf.DeltaAngle(0, wheel.transform.eulerAngleZ);
        // The wheel first turns towards larger angles, so a smaller second reading means it has
        // reversed.
        Assert.Equal(reversed, turns && a2 < a1);
    }

    [Fact]
    public void Cart_wheels_turn_with_the_cart_and_rest_when_it_stops()
    {
        Floor(-30, 30);
        Ball(-20, 0.5f);
        var cart = Place("Cart", 0, 0.05f);
        var roller = cart.GetComponent<Roller>()!;
        Frames(10);
        Assert.Equal(0f, roller.angleZ);
        cart.GetComponent<Rigidbody2D>()!.velocity = new Vector2(4, 0);
        Frames(10);
        // Ten frames forward add 5 degrees each. The four frames in reverse below take off 20,
        // which leaves 30.
        Assert.Equal(50f, roller.angleZ);
        Assert.Equal(roller.wheel1!.localEulerAngleZ, roller.wheel2!.localEulerAngleZ);
        cart.GetComponent<Rigidbody2D>()!.velocity = new Vector2(-4, 0);
        Frames(4);
        Assert.Equal(30f, roller.angleZ);
    }

    /// <summary>
    /// A material set by hand wins over the world. Auto follows the theme, and with theme 0 the
    /// world comes from the level number.
    /// </summary>
    [Theory]
    [InlineData(MechanismMaterial.Auto, 1, 0, MechanismMaterial.Wood)]
    [InlineData(MechanismMaterial.Auto, 2, 0, MechanismMaterial.Wood)]
    [InlineData(MechanismMaterial.Auto, 3, 0, MechanismMaterial.Metal)]
    [InlineData(MechanismMaterial.Auto, 4, 0, MechanismMaterial.Ice)]
    [InlineData(MechanismMaterial.Auto, 0, 40, MechanismMaterial.Metal)] // from the level number: world 3
    [InlineData(MechanismMaterial.Ice, 1, 0, MechanismMaterial.Ice)]     // set by hand
    public void A_mechanism_takes_the_material_of_its_world(MechanismMaterial setting, int theme, int level, MechanismMaterial expected)
    {
        Assert.Equal(expected, MechanismSkin.Resolve(setting, theme, level));
    }

    /// <summary>
    /// Only a material folder between "Mech/" and the sprite's name is swapped. "Mech/Cloud" has no
    /// such folder, and "Prop/Cactus" is not under "Mech/", so both come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Mech/Wood/Platform", MechanismMaterial.Metal, "Mech/Metal/Platform")]
    [InlineData("Mech/Ice/Box", MechanismMaterial.Wood, "Mech/Wood/Box")]
    [InlineData("Mech/Cloud", MechanismMaterial.Metal, "Mech/Cloud")]     // not themed
    [InlineData("Prop/Cactus", MechanismMaterial.Ice, "Prop/Cactus")]
    public void Only_themed_mechanism_sprites_change_material(string sprite, MechanismMaterial to, string expected)
    {
        Assert.Equal(expected, MechanismSkin.Restyle(sprite, to));
    }
}
