using System.Numerics;
using Rollbound.Game.Hazards;
using Rollbound.Game.Progress;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Tests.Hazards;

public sealed class IceAndTrapTests : HazardScene
{
    private float Vx => ball!.controller2D!.m_Rigidbody2D!.velocity.X;

    // The hammer head (0.76 tall) falls at 3 u/s onto a ball resting under it; its mark is at targetY.
    // It first touches the ball when its centre is at 0.9 + 0.38 = 1.28, that is 1.28 - targetY above the mark.
    [Theory]
    [InlineData(0.5f, true)]     // 0.78 above the mark: the last stretch of the fall
    [InlineData(-1.5f, false)]   // 2.78 above the mark: too high up to kill
    [InlineData(1.2f, false)]    // touches just as it arrives: at its mark it rests harmlessly
    public void A_hammer_kills_only_in_the_last_part_of_its_fall(float targetY, bool kills)
    {
        Ground();
        Ball(0);
        var hammer = Place("Hammer", 0, 5).transform.Find("Head")!.sceneObject.GetComponent<HammerCollum>()!;
        hammer.target!.position = new Vector3(0, targetY, 0);
        Seconds(3f);
        Assert.Equal(kills, dead);
    }

    [Fact]
    public void A_hammer_rests_at_its_mark_retracts_and_slams_again_and_never_kills_on_the_way_up()
    {
        Ground();
        Ball(-6);
        var hammer = Place("Hammer", 0, 4).transform.Find("Head")!.sceneObject.GetComponent<HammerCollum>()!;
        hammer.target!.position = new Vector3(0, 0.4f, 0);
        Seconds(1.3f);                       // 3.6 units at 3 u/s: it has arrived
        Assert.True(hammer.isContracting);
        Assert.False(hammer.canKill);
        Assert.Equal(0.4f, hammer.transform.position.Y, 0.01f);
        Teleport(1.1f);                      // rolls in beside the resting head, touching it
        Seconds(1.5f);
        Assert.False(dead);
        Assert.True(hammer.transform.position.Y > 1.5f, "it is on its way up");
        Seconds(0.95f);                      // 1 s rest and 1.5 s back up after arriving at 1.2 s
        Assert.Equal(4f, hammer.transform.position.Y, 0.15f);
        Assert.False(hammer.isContracting);
    }

    [Theory]
    [InlineData(ResourceDetail.CharacterColor, true)]
    [InlineData(ResourceDetail.CharacterForzenPrincess, false)]  // the ice princess does not slip
    public void Slippery_ice_keeps_the_ball_sliding_with_little_control(ResourceDetail character, bool slides)
    {
        GameData.SelectedCharacter = character;
        Ground(-30, -3);
        Place("SlippyIce", 0, 0);
        Ground(3, 30);
        Ball(-1);
        Seconds(0.8f);
        var drift = Vx;
        if (!slides)
        {
            Assert.Equal(0f, drift, 0.05f);
            return;
        }
        Assert.True(drift > 0.3f, $"at rest on slippery ice the ball should slide on, got {drift}");
        // Pushing against the slide: slower than the 12 u/s on plain ground.
        ball!.Move(-1);
        Seconds(0.6f);
        Assert.InRange(-Vx, 6f, 11.8f);
    }

    [Theory]
    [InlineData("ConveyorRight", 1)]
    [InlineData("ConveyorLeft", -1)]
    public void A_conveyor_carries_a_ball_at_rest_at_its_speed(string prefab, int sign)
    {
        Ground(-30, -3);
        var belt = Place(prefab, 0, 0).GetComponent<Conveyor>()!;
        Ground(3, 30);
        Ball(-0.5f * sign);
        var box = Box(0.8f * sign, 0.3f, 0.5f);
        Seconds(1f);
        // The tread scrolls at the speed the belt carries what rests on it.
        Assert.Equal(belt.rollSpeed * sign, Vx, 0.25f * belt.rollSpeed);
        Assert.True(box.velocity.X * sign > 0.5f, $"a box is carried too, got {box.velocity.X}");
    }

    [Fact]
    public void An_icicle_falls_when_the_ball_comes_under_it_hurts_once_and_is_harmless_while_it_fades()
    {
        Ground();
        Ball(-6);
        var spawner = Place("Icicle", 0, 4.5f).GetComponent<IcicleSpawner>()!;
        spawner.interval = 0;
        var icicle = spawner.icicle!;
        var hangY = icicle.transform.position.Y;
        Seconds(2f);
        Assert.Equal(hangY, icicle.transform.position.Y);   // far away: it just hangs
        Teleport(0);
        Seconds(0.9f);
        Assert.Equal(hangY, icicle.transform.position.Y);   // hangs 1 s first
        Seconds(1f);
        Assert.True(icicle.isDisapearing);
        Assert.Equal(Constants.TAG_DEFAULT, icicle.sceneObject.tag);
        Assert.Equal(2, gc.realHealth);
        Seconds(1.2f);
        Assert.False(icicle.sceneObject.activeSelf);
        Assert.Equal(2, gc.realHealth);
    }

    [Fact]
    public void Broken_ice_bursts_into_pooled_shards_and_is_back_at_rest_after_3_seconds()
    {
        Ground();
        Ball(-8);
        var block = Place("IceBlock", 0, 0.55f);
        var solid = block.transform.Find("Solid")!.sceneObject;
        var big = Place("BigIce", 0, 3.5f);
        big.GetComponent<BigIce>()!.activeRange = 20f;      // drops at once onto the breakable block
        for (var f = 0; f < 120 && block.activeSelf; f++) host.RunFrame();
        Assert.False(block.activeSelf);
        var burst = map.poolBreakIce.Single(b => b.sceneObject.activeSelf);
        // The burst stands in for the block, a little larger; the block's solid part is left behind switched off.
        Assert.Equal(ObjectBit.BurstScale, burst.transform.localScale.X, 0.001f);
        Assert.Equal(0.55f, burst.transform.position.Y, 0.01f);
        Assert.False(solid.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Null(solid.transform.parent);
        var rest = burst.vtStart.ToArray();
        Assert.All(burst.rbs, rb => Assert.False(rb.isKinematic));
        Seconds(0.5f);
        Assert.NotEqual(rest[0], new Vector2(burst.rbs[0].transform.localPosition.X, burst.rbs[0].transform.localPosition.Y));
        Seconds(2.4f);
        Assert.True(burst.sceneObject.activeSelf);
        Seconds(0.2f);
        Assert.False(burst.sceneObject.activeSelf);
        for (var i = 0; i < burst.rbs.Count; i++)
        {
            Assert.True(burst.rbs[i].isKinematic);
            Assert.Equal(rest[i], new Vector2(burst.rbs[i].transform.localPosition.X, burst.rbs[i].transform.localPosition.Y));
        }
        Assert.Same(burst, map.GetPoolBroken());            // handed out again
    }

    // A block hangs 3.5 units over x = 0 and drops when the ball comes within its range.
    [Theory]
    [InlineData(0f, true, true)]      // grounded right under it: crushed
    [InlineData(1.35f, true, false)]  // beside it: only pushed
    [InlineData(0f, false, false)]    // under it but in the air
    public void Big_ice_crushes_only_a_grounded_ball_under_it(float ballX, bool onGround, bool crushed)
    {
        if (onGround) Ground();
        else Ground(-30, 30, -60);
        Ball(onGround ? -6 : 0, onGround ? 0.45f : 3f);
        var big = Place("BigIce", 0, onGround ? 3.5f : 5.5f).GetComponent<BigIce>()!;
        Seconds(0.3f);
        Teleport(ballX, onGround ? 0.45f : 3f);
        if (!onGround) ball!.controller2D!.m_Rigidbody2D!.velocity = Vector2.Zero;
        Seconds(2f);
        Assert.True(big.isFall);
        Assert.Equal(crushed, dead);
        if (crushed) Assert.Equal(3, gc.realHealth);  // an ordinary death: no health taken first
    }
}

public sealed class WindUpTests : HazardScene
{
    [Fact]
    public void Big_ice_trembles_harder_as_the_ball_comes_and_is_calm_once_it_has_fallen()
    {
        Ground();
        Ball(-10);
        var big = Place("BigIce", 0, 4).GetComponent<BigIce>()!;
        var body = big.transform.Find("Sprite")!;
        Seconds(0.2f);
        Assert.Equal(0f, big.windUp);
        Teleport(-3.5f);                 // 1.9 beyond its range of 1.6
        Seconds(0.1f);
        var far = big.windUp;
        Teleport(-2f);
        Seconds(0.1f);
        Assert.InRange(far, 0.01f, 0.5f);
        Assert.True(big.windUp > far);
        Assert.NotEqual(0f, body.localPosition.X);
        Teleport(0);
        Seconds(2f);
        Assert.True(big.isFall);
        Assert.Equal(0f, big.windUp);
    }

    [Fact]
    public void An_icicle_shakes_through_its_hang_and_not_once_it_drops()
    {
        Ground();
        Ball(0);
        var icicle = Place("Icicle", 0, 5).GetComponent<IcicleSpawner>()!.icicle!;
        Seconds(0.3f);
        var early = icicle.windUp;
        Seconds(0.5f);
        Assert.InRange(early, 0.05f, 0.5f);
        Assert.True(icicle.windUp > early);
        Seconds(0.4f);
        Assert.Equal(0f, icicle.windUp);
    }

    [Fact]
    public void A_hammer_shakes_just_before_it_falls_and_not_while_it_falls_or_rests()
    {
        Ground();
        Ball(-6);
        var head = Place("Hammer", 0, 4).transform.Find("Head")!;
        var hammer = head.sceneObject.GetComponent<HammerCollum>()!;
        var body = head.Find("Body")!;
        hammer.target!.position = new System.Numerics.Vector3(0, 0.4f, 0);
        var shakeFrames = new List<float>();
        for (var f = 0; f < 60 * 5; f++)
        {
            host.RunFrame();
            if (body.localPosition.X != 0) shakeFrames.Add(hammer.secondsToFall);
            if (!hammer.isContracting) Assert.Equal(0f, body.localPosition.X); // falling: steady
        }
        // Arrives at 1.2 s, rests 1 s, rises 1.5 s: it shakes during the last half second of the rise.
        Assert.InRange(shakeFrames.Count, 20, 31);
        Assert.All(shakeFrames, left => Assert.InRange(left, 0.001f, 0.5f));
    }
}

public sealed class IcicleRespawnTests : HazardScene
{
    [Fact]
    public void An_icicle_hung_again_while_the_last_one_fades_stays_and_drops_in_its_turn()
    {
        Ground();
        Ball(-6);
        var spawner = Place("Icicle", 0, 4.5f).GetComponent<IcicleSpawner>()!;
        spawner.interval = 0;
        var icicle = spawner.icicle!;
        Teleport(1.5f);                     // beside it: it drops onto the ground, not the ball
        Seconds(2.2f);
        Assert.True(icicle.isDisapearing);
        icicle.transform.position = new System.Numerics.Vector3(0, 4.4f, 0);
        icicle.OnSpawn();                   // hung again half-way through the fade
        Seconds(0.9f);
        Assert.True(icicle.sceneObject.activeSelf);
        Assert.Equal(Rollbound.Game.Progress.Constants.TAG_TRAP, icicle.sceneObject.tag);
        Seconds(0.5f);
        Assert.True(icicle.transform.position.Y < 4.3f, "it drops after its own second of hanging");
    }
}
