/*
 * Drives turtles, a candy and a bamboo gun from their prefabs against the real ball and checks
 * when they fire, what their bullets do and how hits change them. EnemyScene supplies the floor
 * and the helpers: a test spawns the enemy, places the ball where it should or should not provoke
 * a shot, then runs frames until the expected state shows or a limit passes. Bullets are watched
 * through the turtle's own bulletEnemies list, usually by way of Flying. One test works on
 * BulletPool alone, without an enemy.
 */
using System.Numerics;
using Rollbound.Game.Enemies;
using Rollbound.Game.Progress;
using Rollbound.Platform;

namespace Rollbound.Game.Tests.Enemies;

/// <summary>Turtles, candies and bamboo guns, and the pooled bullets they fire.</summary>
public sealed class ShooterTests : EnemyScene
{
    /// <summary>
    /// Both flags are needed: a bursting bullet is still active but has move false, and a free one
    /// is inactive, so what remains is the bullets in the air.
    /// </summary>
    private static int Flying(IReadOnlyList<BulletEnemy> pool) => pool.Count(b => b.sceneObject.activeSelf && b.move);

    [Fact]
    public void Bullets_come_from_the_pool_burst_on_land_and_return_to_it()
    {
        var turtle = Enemy<Turtle>("Turtle", 0, 0);
        turtle.pool = 1.5f;                          // a fraction counts as a whole bullet: 2
        Floor(new Vector2(-4, 2), new Vector2(1, 4)); // a wall 3.5 units in front of its mouth
        Ball(8, 0.46f);                               // near enough to wake it, behind it
        host.RunFrame();
        Assert.Equal(2, turtle.bulletEnemies.Count);
        Assert.All(turtle.bulletEnemies, b => Assert.False(b.sceneObject.activeSelf));

        Assert.True(RunUntil(() => Flying(turtle.bulletEnemies) == 1, 120), "no shot");
        var first = turtle.bulletEnemies.First(b => b.move);
        Assert.True(RunUntil(() => !first.move, 120), "the bullet never hit the wall");
        Assert.True(first.sceneObject.activeSelf);    // bursting
        Assert.True(first.explore!.activeSelf);
        // The extra 0.05 s is three frames, so the burst has ended even after rounding to whole
        // frames.
        RunSeconds(BulletEnemy.BurstSeconds + 0.05f);
        Assert.False(first.sceneObject.activeSelf);   // free again

        Assert.True(RunUntil(() => Flying(turtle.bulletEnemies) == 1, 240), "no second shot");
        // The burst bullet is free again, so the second shot reuses that very object and the pool
        // stays at 2.
        Assert.Same(first, turtle.bulletEnemies.First(b => b.move));
        Assert.Equal(2, turtle.bulletEnemies.Count);
    }

    [Fact]
    public void The_pool_grows_only_when_every_bullet_is_busy()
    {
        var template = Rollbound.Platform.Content.Resources.LoadTemplate("Prefabs/Enemies/BulletTurtle").Instantiate(null);
        template.SetActive(false);
        var pool = new BulletPool();
        pool.Fill(template, 2, objects);
        var a = pool.Take()!;
        Assert.Same(a, pool.Take());                  // still free: the same one again
        // Take only picks a bullet; firing is what makes it busy, and so the next Take has to
        // return another one.
        BulletPool.Fire(a, new Vector3(0, 5, 0), Vector2.UnitX);
        var b = pool.Take()!;
        Assert.NotSame(a, b);
        BulletPool.Fire(b, new Vector3(0, 6, 0), Vector2.UnitX);
        // Both filled bullets are in use now, so this Take must add one: 2 filled + 1 grown = 3.
        var c = pool.Take()!;
        Assert.Equal(3, pool.bullets.Count);
        Assert.DoesNotContain(c, new[] { a, b });
    }

    [Fact]
    public void A_bullet_hurts_the_ball_once_and_bursts_on_it()
    {
        var turtle = Enemy<Turtle>("Turtle", 0, 0);
        // To the left of the turtle, because an unflipped turtle shoots towards negative x.
        Ball(-4, 0.46f);
        var healthBefore = gc.realHealth;
        Assert.True(RunUntil(() => gc.realHealth < healthBefore, 300), "no bullet hurt the ball");
        // Two more frames would reveal a second hit by the same bullet; the loss has to stay at
        // exactly 1.
        host.RunFrames(2);
        Assert.Equal(healthBefore - 1, gc.realHealth);
        Assert.Equal(0, Flying(turtle.bulletEnemies));
    }

    // Stomps → skin, alive.
    [Theory]
    [InlineData(1, Turtle.SkinHealth2, true)]
    [InlineData(2, Turtle.SkinHealth1, true)]
    [InlineData(3, "turtle", false)]
    public void A_turtles_shell_follows_its_health(int hits, string skin, bool alive)
    {
        var turtle = Enemy<Turtle>("Turtle", 0, 0);
        host.RunFrame();
        for (var i = 0; i < hits; i++)
        {
            turtle.Hurt(1);
            // Twelve frames after each hit give the new skin, or the death, time to show.
            RunSeconds(0.2f);
        }
        Assert.Equal(alive, turtle.sceneObject.activeSelf);
        // After the third hit the turtle is inactive, so the skin named in that row is not
        // compared.
        if (alive) Assert.Equal(skin, turtle.anim!.skinName);
    }

    [Fact]
    public void A_walking_turtle_squashes_when_hit_and_then_walks_on()
    {
        var turtle = Enemy<Turtle>("Turtle", 0, 0);
        turtle.canMove = true;
        Ball(5, 0.46f);
        host.RunFrames(3);
        Assert.Equal(turtle.move, turtle.anim!.currentAnimation);
        turtle.Hurt(1);
        host.RunFrame();
        Assert.Equal("hurt", turtle.anim.currentAnimation);
        // ReturnSeconds covers the squash; 0.1 s more is a margin of six frames for the walk to
        // resume.
        RunSeconds(EnemyLook.ReturnSeconds + 0.1f);
        Assert.Equal(turtle.move, turtle.anim.currentAnimation);
    }

    // x scale → direction of the shot.
    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    public void A_turtle_shoots_the_way_it_faces(float scaleX, float direction)
    {
        var turtle = Enemy<Turtle>("Turtle", 0, 0);
        turtle.transform.localScale = new Vector3(scaleX, 1, 1);
        // Straight above at x = 0, so the ball favours neither side and the scale alone can
        // explain the direction of the shot.
        Ball(0, 6f);
        // Without gravity the ball stays at height 6 instead of falling onto the turtle while the
        // test waits up to 180 frames.
        gc.player!.GetComponent<Rollbound.Platform.Physics.Rigidbody2D>()!.gravityScale = 0;
        Assert.True(RunUntil(() => Flying(turtle.bulletEnemies) == 1, 180), "no shot");
        Assert.Equal(direction, turtle.bulletEnemies.First(b => b.move).forward.X);
    }

    [Fact]
    public void A_candy_throws_at_once_then_again_only_after_three_seconds_of_sight()
    {
        var candy = Enemy<Candy>("Candy", 0, 0);
        Ball(6, 0.46f);
        host.RunFrame();
        Assert.Equal(1, candy.throws);
        // The two waits bracket the three seconds: 2.9 s is still too early, and 2.9 + 0.3 = 3.2 s
        // is past it.
        RunSeconds(2.9f);
        Assert.Equal(1, candy.throws);
        RunSeconds(0.3f);
        Assert.Equal(2, candy.throws);
        Assert.True(candy.transform.localScale.X < 0); // turned to face the ball on its right
    }

    // Ball's height above the candy → throws.
    [Theory]
    [InlineData(4.5f, 1)]
    [InlineData(5.2f, 0)]
    public void A_candy_does_not_throw_at_a_ball_five_or_more_units_above(float height, int throws)
    {
        var candy = Enemy<Candy>("Candy", 0, 0);
        Ball(3, height);
        // With gravity off the ball keeps the height under test, 4.5 or 5.2, on either side of the
        // limit of 5.
        gc.player!.GetComponent<Rollbound.Platform.Physics.Rigidbody2D>()!.gravityScale = 0;
        host.RunFrames(3);
        Assert.Equal(throws, candy.throws);
    }

    // Ball's distance → fires.
    [Theory]
    [InlineData(14f, true)]
    [InlineData(16f, false)]
    public void A_bamboo_gun_fires_only_while_the_ball_is_within_fifteen_units(float distance, bool fires)
    {
        var gun = Enemy<BambooGun>("BambooGun", 0, 0.55f);
        Ball(distance, 0.46f);
        // Longer than one full firing rhythm of 4.4 s, so a gun with the ball in range has had
        // time to shoot.
        RunSeconds(5f);
        Assert.Equal(fires, gun.shots > 0);
    }

    [Fact]
    public void A_bamboo_gun_cannot_be_stomped_or_killed()
    {
        var gun = Enemy<BambooGun>("BambooGun", 0, 0.55f);
        Assert.Null(gun.GetComponent<EnemyBase>());
        Ball(0, 3f);
        RunSeconds(3f);
        Assert.True(gun.sceneObject.activeSelf);
        // A ball on the floor has its centre near 0.46, so a height above 0.9 means that the gun
        // is holding it up.
        Assert.True(ball!.transform.position.Y > 0.9f, "the ball should rest on top of the gun");
        Assert.True(gun.shots > 0);
    }

    [Fact]
    public void Each_return_into_range_adds_a_firing_cycle()
    {
        var gun = Enemy<BambooGun>("BambooGun", 0, 0.55f);
        Ball(10, 0.46f);
        var body = gc.player!.GetComponent<Rollbound.Platform.Physics.Rigidbody2D>()!;
        // Kinematic, so that neither gravity nor a push moves the ball away from the positions set
        // by hand.
        body.isKinematic = true;
        // x = 30 is out of the fifteen-unit range and x = 10 is inside it; two frames after each
        // move let the gun notice.
        void Leave() { ball!.transform.position = new Vector3(30, 0.46f, 0); host.RunFrames(2); }
        void Return() { ball!.transform.position = new Vector3(10, 0.46f, 0); host.RunFrames(2); }
        host.RunFrames(2);
        // The first arrival started one cycle and each of the two returns adds another, so three
        // run side by side.
        Leave(); Return(); Leave(); Return();
        var before = gun.shots;
        RunSeconds(4.4f * 4);                    // four rhythms of 2 + 0.4 + 2 s
        // Three cycles over four rhythms make 12 shots; one more or less is allowed for a shot at
        // the edge of the window.
        Assert.InRange(gun.shots - before, 11, 13); // three cycles: three shots a rhythm
    }
}
