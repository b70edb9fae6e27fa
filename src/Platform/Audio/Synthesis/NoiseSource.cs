using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// Small seeded generator (xorshift32) for noise. Each clip or drum hit owns one, so rendering in
/// parallel or in another order gives the same samples.
/// </summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(int seed)
    {
        // Mix the seed so that neighbouring seeds do not start with similar sequences; zero is a fixed point.
        var s = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        s ^= s >> 16;
        s *= 0x85EBCA6Bu;
        s ^= s >> 13;
        _state = s == 0 ? 1u : s;
    }

    /// <summary>Uniform value in -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextSigned()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Derives an independent seed from a base seed and an index (a note, a hit, a variation).</summary>
    public static int Derive(int seed, int index)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B1u + (uint)index * 0x85EBCA77u + 0x165667B1u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            return (int)h;
        }
    }
}
