namespace Rollbound.Platform.Physics;

/// <summary>
/// Surface values shared by colliders. Friction of two surfaces mixes as sqrt(a·b), bounciness as max(a, b).
/// Edits take effect at the next physics step for every collider using the material.
/// </summary>
[Serializable]
public sealed class PhysicsMaterial2D
{
    /// <summary>Values of a collider with no material: friction 0.4, bounciness 0.</summary>
    public static readonly PhysicsMaterial2D Default = new() { _friction = 0.4f, _bounciness = 0f };

    private static int _changes;

    private float _friction = 0.4f;
    private float _bounciness;

    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(float friction, float bounciness)
    {
        _friction = friction;
        _bounciness = bounciness;
    }

    /// <summary>Coulomb friction coefficient, usually 0 (ice) .. 1 (rubber); default 0.4.</summary>
    public float friction
    {
        get => _friction;
        set { _friction = MathF.Max(0f, value); _changes++; }
    }

    /// <summary>Restitution 0 (no bounce) .. 1 (elastic).</summary>
    public float bounciness
    {
        get => _bounciness;
        set { _bounciness = Mathf.Clamp01(value); _changes++; }
    }

    /// <summary>Bumps on any edit of any material, so worlds know to refresh their fixtures.</summary>
    internal static int changeCount => _changes;
}
