using System.Numerics;
using Rollbound.Platform;

namespace Rollbound.Game.Enemies;

/// <summary>
/// Bullets of one shooter: made once from a template, inactive while free. Take hands out the first free
/// one and grows the pool only when every bullet is in flight.
/// </summary>
public sealed class BulletPool
{
    private readonly List<BulletEnemy> _bullets = new();
    private SceneObject? _template;
    private Transform? _parent;

    public IReadOnlyList<BulletEnemy> bullets => _bullets;

    /// <summary>Makes ceil(count) inactive bullets from template under parent (a fraction counts as a whole bullet).</summary>
    public void Fill(SceneObject? template, float count, Transform? parent)
    {
        _template = template;
        _parent = parent;
        var n = (int)MathF.Ceiling(count);
        for (var i = 0; i < n; i++) Make();
    }

    /// <summary>The first free bullet, or a new one when all are busy; null without a template.</summary>
    public BulletEnemy? Take()
    {
        foreach (var b in _bullets)
            if (b.sceneObject.isAlive && !b.sceneObject.activeSelf) return b;
        return Make();
    }

    /// <summary>Places a free bullet at a point and sends it off with the given pace.</summary>
    public static void Fire(BulletEnemy bullet, Vector3 at, Vector2 forward)
    {
        bullet.transform.position = at;
        bullet.move = true;
        bullet.forward = forward;
        bullet.sceneObject.SetActive(true);
    }

    private BulletEnemy? Make()
    {
        if (_template == null) return null;
        var o = SceneObject.Instantiate(_template, _parent);
        o.SetActive(false);
        var b = o.GetComponent<BulletEnemy>();
        if (b == null)
        {
            Debug.Log($"bullet template '{_template.name}' has no BulletEnemy");
            SceneObject.Destroy(o);
            _template = null;
            return null;
        }
        _bullets.Add(b);
        return b;
    }
}
