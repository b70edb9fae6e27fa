using Rollbound.Platform.Tweening;

namespace Rollbound.Platform.UI;

/// <summary>
/// Fades and locks a UI subtree: alpha multiplies every graphic below (and nested groups' alpha);
/// interactable false makes every selectable below non-interactable; blocksRaycasts false lets the
/// pointer pass through to what lies underneath.
/// </summary>
public sealed class CanvasGroup : Component, IColorTarget
{
    [SerializeField] private float _alpha = 1f;

    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Start fresh here instead of combining with the groups above.</summary>
    public bool ignoreParentGroups;

    /// <summary>0..1.</summary>
    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>White with the group's alpha, so colour and alpha tweens fade the whole group.</summary>
    Color IColorTarget.color
    {
        get => Color.white.WithAlpha(_alpha);
        set => alpha = value.a;
    }
}
