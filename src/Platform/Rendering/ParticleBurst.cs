namespace Rollbound.Platform.Rendering;

/// <summary>count particles at once, time seconds into each emitter cycle, repeated cycles times every interval seconds.</summary>
[Serializable]
public sealed class ParticleBurst
{
    public float time;
    public int count = 10;
    public int cycles = 1;
    public float interval = 0.1f;

    public ParticleBurst() { }

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.1f)
    {
        this.time = time;
        this.count = count;
        this.cycles = cycles;
        this.interval = interval;
    }
}

/// <summary>Where particles live once emitted: in the world, or carried along with the emitter.</summary>
public enum ParticleSpace { World, Local }

/// <summary>One live particle. Position is world or emitter-local depending on the emitter's space.</summary>
public struct Particle
{
    public System.Numerics.Vector2 position;
    public System.Numerics.Vector2 velocity;
    /// <summary>Seconds lived so far, and in all.</summary>
    public float age, lifetime;
    /// <summary>Diameter in world units at birth.</summary>
    public float startSize;
    /// <summary>Degrees and degrees per second.</summary>
    public float rotation, angularVelocity;

    public float life01 => lifetime > 0 ? age / lifetime : 1f;
}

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
