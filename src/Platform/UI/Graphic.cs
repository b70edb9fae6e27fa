using Rollbound.Platform.Tweening;

namespace Rollbound.Platform.UI;

/// <summary>
/// Something a canvas draws: an image or a text. Drawn in hierarchy order (later siblings on top) with
/// its colour times the tint of the selectable driving it times the canvas groups' alpha.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    [SerializeField] private Color _color = Color.white;

    /// <summary>Pointer hits stop at this graphic (and go to the handlers on it or above it).</summary>
    public bool raycastTarget = true;

    /// <summary>Base colour, 0..1 floats with alpha.</summary>
    public Color color { get => _color; set => _color = value; }

    /// <summary>Alpha of the base colour, 0..1.</summary>
    public float alpha { get => _color.a; set => _color = _color.WithAlpha(value); }

    /// <summary>Colour a selectable multiplies in for its normal/hover/pressed/disabled looks.</summary>
    internal Color tint = Color.white;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>The colour drawn, before canvas-group alpha.</summary>
    internal Color drawColor => _color * tint;

    /// <summary>Draws into the screen rectangle; rotation in degrees, clockwise on screen.</summary>
    internal abstract void Paint(ICanvasPainter painter, in UiDrawContext context);
}
