namespace Rollbound.Platform.Rendering;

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
