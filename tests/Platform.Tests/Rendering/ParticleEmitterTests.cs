/*
 * Runs particle emitters frame by frame in a HeadlessHost and checks how many particles are alive,
 * where they are and when emission ends. Make configures an emitter while its object is inactive
 * and then activates it, after which RunFrames advances time for the emitters in the scene.
 * Expected counts follow from simple sums of rate, burst size and elapsed time, at 60 frames to
 * the second.
 */
using System.Numerics;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Rendering;

namespace Rollbound.Platform.Tests.Rendering;

public class ParticleEmitterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case inherits emitters
    /// or elapsed time from another.
    /// </summary>
    private readonly HeadlessHost _host = new(); // 60 frames a second
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object is inactive while it is being set up, so emission starts only once the settings
    /// are in place. The setup callback runs after the defaults here and can override them, as the
    /// lifetime test does.
    /// </summary>
    private static ParticleEmitter Make(Action<ParticleEmitter> setup)
    {
        var o = new SceneObject("fx");
        o.SetActive(false);
        var e = o.AddComponent<ParticleEmitter>();
        e.lifetimeMin = e.lifetimeMax = 100f; // nothing dies during these counts
        e.seed = 42;
        setup(e);
        o.SetActive(true);
        return e;
    }

    // rate per second, bursts (time, count, cycles, interval), seconds run -> particles alive
    public static TheoryData<float, (float, int, int, float)[], int, int> Emission => new()
    {
        { 10f, [], 60, 10 },                               // one second of rate 10
        { 10f, [], 30, 5 },
        { 0f, [(0f, 7, 1, 0f)], 1, 7 },                    // a burst at 0 goes out at once
        { 0f, [(0.5f, 4, 1, 0f)], 29, 0 },                 // not yet at 0.48 s
        { 0f, [(0.5f, 4, 1, 0f)], 31, 4 },
        { 0f, [(0f, 5, 3, 0.1f)], 30, 15 },                // three cycles 0.1 s apart
        { 20f, [(0f, 5, 1, 0f)], 60, 25 },
    };

    [Theory]
    [MemberData(nameof(Emission))]
    public void RateAndBurstsEmitTheExpectedCount(float rate, (float, int, int, float)[] bursts, int frames, int expected)
    {
        // The run length is given in frames. For the burst at 0.5 s, 29 frames reach only 0.483 s
        // and give nothing, while 31 reach 0.517 s and give all 4.
        var e = Make(x =>
        {
            x.rateOverTime = rate;
            foreach (var (time, count, cycles, interval) in bursts) x.bursts.Add(new ParticleBurst(time, count, cycles, interval));
        });
        _host.RunFrames(frames);
        Assert.Equal(expected, e.particleCount);
    }

    [Fact]
    public void ANonLoopingEmitterStopsAtTheEndOfItsDurationAndBurstsRepeatWhenLooping()
    {
        // Rate 10 over 0.5 s gives 5 particles and the burst adds 3, so running on past the
        // duration must leave the total at 8.
        var once = Make(x => { x.looping = false; x.duration = 0.5f; x.rateOverTime = 10; x.bursts.Add(new ParticleBurst(0f, 3)); });
        var looped = Make(x => { x.looping = true; x.duration = 0.5f; x.rateOverTime = 0; x.bursts.Add(new ParticleBurst(0f, 3)); });
        // Stops short of 1.5 s, when a fourth cycle of the looping emitter would burst again.
        _host.RunFrames(85); // 1.42 s
        Assert.False(once.isPlaying);
        Assert.Equal(3 + 5, once.particleCount);
        Assert.Equal(3 * 3, looped.particleCount); // cycles starting at 0, 0.5 and 1.0 s
    }

    [Fact]
    public void ParticlesDieAtTheirLifetimeAndTheCapHolds()
    {
        // The cap of 1000 is far above the 50 particles that rate 100 and a lifetime of 0.5 s keep
        // alive, so only ageing limits the count. The range of two either way allows for frame
        // boundaries.
        var e = Make(x => { x.rateOverTime = 100; x.lifetimeMin = x.lifetimeMax = 0.5f; x.maxParticles = 1000; });
        _host.RunFrames(120);
        Assert.InRange(e.particleCount, 48, 52); // half a second's worth alive

        // Ten frames at 1000 per second would emit about 167 particles, so the cap of 30 is what
        // holds the count.
        var capped = Make(x => { x.rateOverTime = 1000; x.maxParticles = 30; });
        _host.RunFrames(10);
        Assert.Equal(30, capped.particleCount);
    }

    [Fact]
    public void StopKeepsLiveParticlesClearRemovesThemAndGravityPulls()
    {
        // With no initial speed, all movement comes from gravity. After half a second the velocity
        // is near -5 and the fall near 1.25 units, and the limits below leave room for frame-sized
        // steps.
        var e = Make(x => { x.rateOverTime = 0; x.speedMin = x.speedMax = 0; x.gravity = new Vector2(0, -10); x.bursts.Add(new ParticleBurst(0, 10)); });
        _host.RunFrames(30);
        e.Stop();
        Assert.False(e.isPlaying);
        Assert.Equal(10, e.particleCount);
        foreach (var p in e.particles) Assert.True(p.position.Y < -1f && p.velocity.Y < -4f, $"fell only to {p.position}");
        e.Clear();
        Assert.Equal(0, e.particleCount);
        // The emitter counts as dead only now that it has both stopped and lost its particles.
        Assert.False(e.isAlive);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        Vector2[] Run()
        {
            var e = Make(x => { x.rateOverTime = 50; x.spread = 180; x.speedMin = 1; x.speedMax = 3; x.shapeRadius = 0.5f; });
            _host.RunFrames(20);
            // Positions are copied into an array before the emitter is destroyed, so the
            // comparison does not depend on its storage. Both runs use the seed set in Make.
            var result = e.particles.ToArray().Select(p => p.position).ToArray();
            SceneObject.DestroyImmediate(e.sceneObject);
            return result;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void LocalParticlesMoveWithTheEmitterWorldOnesStayBehind()
    {
        var local = Make(x => { x.simulationSpace = ParticleSpace.Local; x.rateOverTime = 0; x.speedMin = x.speedMax = 0; x.bursts.Add(new ParticleBurst(0, 1)); });
        var world = Make(x => { x.simulationSpace = ParticleSpace.World; x.rateOverTime = 0; x.speedMin = x.speedMax = 0; x.bursts.Add(new ParticleBurst(0, 1)); });
        // The bursts have to go out at the origin before the emitters move, otherwise both
        // particles would start at the new place.
        _host.RunFrames(2);
        local.transform.position = new Vector3(5, 0, 0);
        world.transform.position = new Vector3(5, 0, 0);
        _host.RunFrames(2);
        var p = local.particles[0].position;
        // A local particle keeps its position relative to the emitter, so it has to be transformed
        // before it can be compared in world space.
        Assert.Equal(5f, local.transform.TransformPoint(p.X, p.Y).X, 4);  // carried along with the emitter
        Assert.Equal(0f, world.particles[0].position.X, 4);                // stays where it was emitted
    }
}
