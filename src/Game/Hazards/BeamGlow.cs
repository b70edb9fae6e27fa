using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Hazards;

/// <summary>
/// The glow around a laser beam: wider, fainter copies of the beam line that follow its cast every frame and
/// flicker. Looks only: the flicker is a function of the frame number, so replays stay identical.
/// </summary>
public sealed class BeamGlow : Component
{
    /// <summary>The beam as cast.</summary>
    public LineRenderer? beam;
    /// <summary>Halo lines drawn along the beam, widest first.</summary>
    public LineRenderer[] halos = [];
    /// <summary>How much the brightness wavers, 0..1.</summary>
    public float flicker = 0.25f;

    private float[] _baseAlpha = [];
    private float[] _baseWidth = [];
    private float _beamWidth;

    public override void Awake()
    {
        beam ??= GetComponent<LineRenderer>();
        _baseAlpha = halos.Select(h => h.color.a).ToArray();
        _baseWidth = halos.Select(h => h.width).ToArray();
        _beamWidth = beam?.width ?? 0;
    }

    public override void LateUpdate()
    {
        if (beam == null) return;
        var f = Time.frameCount;
        // Two incommensurate waves and a small hash give an uneven shimmer without a random source.
        var n = 0.5f + 0.3f * MathF.Sin(f * 0.73f) + 0.2f * MathF.Sin(f * 2.9f + 1.3f) + 0.15f * (Hash(f) - 0.5f);
        var k = 1f - flicker + flicker * Math.Clamp(n, 0f, 1f);
        beam.width = _beamWidth * (0.85f + 0.3f * k);
        for (var i = 0; i < halos.Length; i++)
        {
            var h = halos[i];
            h.positions.Clear();
            h.positions.AddRange(beam.positions);
            h.color = h.color with { a = _baseAlpha[i] * k };
            h.width = _baseWidth[i] * (0.9f + 0.2f * k);
        }
    }

    private static float Hash(long n)
    {
        var x = (uint)(n * 2654435761L);
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFF) / 65535f;
    }
}
