namespace Rollbound.Platform.Rendering;

/// <summary>Small seeded generator (xorshift) so each emitter repeats exactly without touching the game's Rng.</summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(int seed) => _state = seed == 0 ? 0x9E3779B9u : (uint)seed;

    public float Next01()
    {
        var x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next01();
}
