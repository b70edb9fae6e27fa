using System.Numerics;
using Rollbound.Platform;

namespace Rollbound.Window;

/// <summary>Bobs its object up and down around where it started (world units).</summary>
public sealed class DemoBob : Component
{
    public float phase;
    public float height = 0.25f;
    private Vector3 _home;

    public override void Start() => _home = transform.localPosition;

    public override void Update() =>
        transform.localPosition = _home + new Vector3(0, MathF.Sin(Time.time * 2.5f + phase) * height, 0);
}
