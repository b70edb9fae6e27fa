namespace Rollbound.Platform.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic = 0,

    /// <summary>Moved only by its velocity or by code; pushes dynamic bodies, ignores forces.</summary>
    Kinematic = 1,

    /// <summary>Never moves by simulation.</summary>
    Static = 2,
}
