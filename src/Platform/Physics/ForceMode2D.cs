namespace Rollbound.Platform.Physics;

/// <summary>How AddForce applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force in newtons acting over the next physics step: Δv = F·Δt/m.</summary>
    Force = 0,

    /// <summary>An instant change of momentum in N·s: Δv = I/m.</summary>
    Impulse = 1,
}
