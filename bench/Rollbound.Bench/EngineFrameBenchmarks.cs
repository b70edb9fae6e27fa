/*
 * Creates a HeadlessHost for each parameter value, fills its scene with that many spinning objects
 * and times single RunFrame calls, so building the scene stays outside the measurement.
 */
using BenchmarkDotNet.Attributes;
using Rollbound.Platform;
using Rollbound.Platform.Hosting;

namespace Rollbound.Bench;

/// <summary>Cost of one headless frame: empty, and with 2,000 objects each running an Update.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(0, 2000)]
    public int objects;

    private sealed class Spinner : Component
    {
        private float _angle;
        public override void Update()
        {
            _angle += 90f * Time.deltaTime;
            transform.localEulerAngleZ = _angle;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < objects; i++) new SceneObject("o" + i).AddComponent<Spinner>();
        // Two frames run here so that whatever the new objects do in their first frames is not
        // timed.
        _host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
