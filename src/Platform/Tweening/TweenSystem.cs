namespace Rollbound.Platform.Tweening;

/// <summary>
/// Runs an engine's tweens after LateUpdate, on scaled or real frame time. Installed into an engine on
/// first use (Tween.* or TweenSystem.Of). Tweens of destroyed objects or components are dropped silently.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly Engine _engine;
    private readonly List<Tweener> _tweens = new();

    private TweenSystem(Engine engine) => _engine = engine;

    /// <summary>The engine's tween system, installing it if it has none yet.</summary>
    public static TweenSystem Of(Engine engine) => engine.GetSystem<TweenSystem>() ?? engine.AddSystem(new TweenSystem(engine));

    /// <summary>Tweens still running (or waiting on their delay).</summary>
    public int activeCount => _tweens.Count(t => t.isActive);

    internal T Add<T>(T tween) where T : Tweener
    {
        _tweens.Add(tween);
        return tween;
    }

    public void OnAfterLateUpdate(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens started from a completion callback begin moving next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.isActive) continue;
            if (tween.IsTargetGone()) { tween.Drop(); continue; }
            try { tween.Advance(tween.isUnscaled ? unscaledDeltaTime : deltaTime); }
            catch (Exception ex)
            {
                tween.Drop();
                _engine.ReportError(ex, $"tween of {tween.target?.ToString() ?? "a value"}");
            }
        }
        _tweens.RemoveAll(static t => !t.isActive);
    }

    /// <summary>Kills every tween whose target is the given object; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in _tweens.ToArray())
        {
            if (!tween.isActive || !ReferenceEquals(tween.target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        var killed = 0;
        foreach (var tween in _tweens.ToArray())
        {
            if (!tween.isActive) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object target) => _tweens.Exists(t => t.isActive && ReferenceEquals(t.target, target));

    public void OnShutdown() => _tweens.Clear();
}
