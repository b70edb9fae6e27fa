namespace Rollbound.Platform.Physics;

/// <summary>Which pairs of layers collide (symmetric); all pairs do by default.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly int[] _collidesWith = new int[32];

    public LayerCollisionMatrix() => Array.Fill(_collidesWith, -1);

    /// <summary>Mask of the layers that layer collides with.</summary>
    public int MaskFor(int layer) => _collidesWith[layer];

    public bool Ignores(int a, int b) => (_collidesWith[a] & (1 << b)) == 0;

    /// <summary>Returns whether anything changed.</summary>
    public bool Set(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        if (Ignores(a, b) == ignore) return false;
        if (ignore)
        {
            _collidesWith[a] &= ~(1 << b);
            _collidesWith[b] &= ~(1 << a);
        }
        else
        {
            _collidesWith[a] |= 1 << b;
            _collidesWith[b] |= 1 << a;
        }
        return true;
    }

    public static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is not 0..31");
    }
}
