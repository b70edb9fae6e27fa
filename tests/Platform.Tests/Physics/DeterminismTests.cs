using System.Numerics;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Physics.Samples;

namespace Rollbound.Platform.Tests.Physics;

public class DeterminismTests
{
    // The state of the sample scene after 3,000 steps, in Release and in Debug. A change that moves it
    // changes the simulation: update it on purpose, with a note of why, never to make a run pass.
    private const ulong PinnedHashAfter3000Steps = 0x927C75B1505FD932UL;

    private sealed class Counter : Component
    {
        public static int touches;
        public override void OnCollisionEnter2D(Collision2D collision) => touches++;
        public override void OnTriggerEnter2D(Collider2D other) => touches++;
    }

    private static (Vector3[] positions, float[] angles, int touches) Run(int steps)
    {
        Counter.touches = 0;
        using var host = new HeadlessHost(0.02f);
        var objects = SampleLevel.Build(SampleLevel.Layout(), o => o.AddComponent<Counter>());
        host.RunFrames(steps);
        Assert.Empty(host.engine.errors);
        Assert.Equal(steps, Physics2D.world.stepCount);
        return (objects.Select(o => o.transform.position).ToArray(), objects.Select(o => o.transform.eulerAngleZ).ToArray(),
            Counter.touches);
    }

    [Fact]
    public void SameSceneTwiceGivesIdenticalPositionsAfter3000Steps()
    {
        var first = Run(3000);
        var second = Run(3000);
        Assert.Equal(first.positions, second.positions); // exact float equality, body by body
        Assert.Equal(first.angles, second.angles);
        Assert.Equal(first.touches, second.touches);
        Assert.True(first.touches > 40, "the scene should have seen contacts");
        // Something moved: the dynamic bodies left their spawn heights.
        var layout = SampleLevel.Layout();
        var moved = layout.Select((b, i) => b.bodyType == RigidbodyType2D.Dynamic && first.positions[i].Y < b.position.Y - 1f).Count(m => m);
        Assert.True(moved >= SampleLevel.DynamicCount / 2, $"only {moved} bodies fell");
    }

    [Fact]
    public void The_sample_scene_ends_in_its_pinned_state()
    {
        var run = Run(3000);
        var h = 14695981039346656037UL;
        void Mix(float v) { h ^= BitConverter.SingleToUInt32Bits(v); h *= 1099511628211UL; }
        foreach (var p in run.positions) { Mix(p.X); Mix(p.Y); }
        foreach (var a in run.angles) Mix(a);
        Mix(run.touches);
        Assert.True(h == PinnedHashAfter3000Steps, $"state hash 0x{h:X16}, pinned 0x{PinnedHashAfter3000Steps:X16}");
    }
}
