using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Rollbound.Platform;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Physics.Samples;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rollbound.Bench;

/// <summary>
/// One physics step through the engine's bridge against the same bodies built and stepped directly on
/// Aether; compare the ratio. Scene "level": the 300-body sample level (40 dynamic, contact listeners on
/// those). Scene "sleeping": 500 crates asleep on a floor, where a step should cost next to nothing.
/// dotnet run -c Release --project bench/Rollbound.Bench -- --filter '*Physics*'
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Step = 0.02f;
    private HeadlessHost _host = null!;
    private PhysicsWorld _bridge = null!;
    private World _raw = null!;

    private sealed class PickupListener : Component
    {
        public int touches;
        public override void OnCollisionEnter2D(Collision2D collision) => touches++;
        public override void OnTriggerEnter2D(Collider2D other) => touches++;
    }

    [Params("level", "sleeping")]
    public string scene { get; set; } = "level";

    [GlobalSetup]
    public void Setup()
    {
        var sleeping = scene == "sleeping";
        var layout = sleeping ? SampleLevel.SleepingLayout() : SampleLevel.Layout();
        _host = new HeadlessHost(Step);
        SampleLevel.Build(layout, o => o.AddComponent<PickupListener>());
        _bridge = Physics2D.world;
        _raw = BuildRaw(layout);
        // Let the crates land (and, in the quiet scene, fall asleep) so both measure the steady state.
        for (var i = 0; i < (sleeping ? 600 : 300); i++)
        {
            _bridge.OnPhysicsStep(Step);
            _raw.Step(Step);
        }
        var awakeInBridge = _bridge.aether.BodyList.Count(b => b.Awake && b.BodyType == BodyType.Dynamic);
        if (sleeping && (AwakeCount() > 0 || awakeInBridge > 0))
            throw new InvalidOperationException($"the quiet scene is not asleep: {AwakeCount()} raw, {awakeInBridge} bridged bodies awake");
    }

    /// <summary>Bodies still awake after the settling steps (the quiet scene expects none).</summary>
    public int AwakeCount() => _raw.BodyList.Count(b => b.Awake && b.BodyType == BodyType.Dynamic);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void AetherDirect() => _raw.Step(Step);

    [Benchmark]
    public void ThroughBridge() => _bridge.OnPhysicsStep(Step);

    /// <summary>The bridge's Aether world stepped without the bridge around it: splits the bridge's own
    /// per-step work from what its world set-up costs Aether.</summary>
    [Benchmark]
    public void BridgeWorldAlone() => _bridge.aether.Step(Step);

    /// <summary>The layout on bare Aether, with the values the bridge would give it (mass 1, friction 0.4).</summary>
    private static World BuildRaw(List<SampleBody> layout)
    {
        var world = new World(new AVector2(0f, -9.81f));
        foreach (var item in layout)
        {
            var type = item.bodyType switch
            {
                RigidbodyType2D.Dynamic => BodyType.Dynamic,
                RigidbodyType2D.Kinematic => BodyType.Kinematic,
                _ => BodyType.Static,
            };
            var body = world.CreateBody(new AVector2(item.position.X, item.position.Y), item.angleDegrees * Mathf.Deg2Rad, type);
            var density = item.trigger ? 0f : 1f;
            var fixture = item.circle
                ? body.CreateCircle(item.size.X, density)
                : body.CreateRectangle(item.size.X, item.size.Y, density, AVector2.Zero);
            fixture.IsSensor = item.trigger;
            fixture.Friction = 0.4f;
            fixture.CollisionCategories = (Category)(1 << item.layer);
            if (type == BodyType.Dynamic)
            {
                var shapeMass = body.Mass;
                var shapeInertia = body.Inertia;
                body.Mass = 1f;
                body.Inertia = shapeInertia / shapeMass;
                body.AngularDamping = 0.05f;
            }
            body.AngularVelocity = item.angularVelocity * Mathf.Deg2Rad;
        }
        return world;
    }
}
