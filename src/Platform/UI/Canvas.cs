using System.Numerics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Platform.UI;

/// <summary>Where a canvas lays itself out.</summary>
public enum CanvasRenderMode
{
    /// <summary>The whole window.</summary>
    ScreenSpaceOverlay,
    /// <summary>The camera's letterboxed view (UiSystem.cameraViewport); the whole window until the host sets it.</summary>
    ScreenSpaceCamera,
}

/// <summary>How reference pixels map to screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>scale = min(width / reference width, height / reference height): the whole reference layout stays visible.</summary>
    Fit,
    /// <summary>scale = height / reference height: sizes follow the window height; wide windows get more room at the sides.</summary>
    MatchHeight,
}

/// <summary>
/// Root of a UI tree. Its children are laid out in reference pixels (1920x1080 by default) with y up and
/// the origin at the canvas centre, then scaled to the window. Canvases draw in the order sorting layer,
/// sortingOrder, then hierarchy (a later or deeper canvas draws on top), all above the world.
/// A canvas nested under another one is part of its parent unless overrideSorting is set.
/// </summary>
public sealed class Canvas : Component
{
    [SerializeField] private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    [SerializeField] private string _sortingLayerName = SortingLayers.Default;

    /// <summary>Draw order within the sorting layer; popups count up from 20.</summary>
    public int sortingOrder;
    /// <summary>For a nested canvas: sort on its own instead of drawing as part of its parent.</summary>
    public bool overrideSorting;
    /// <summary>The layout size in reference pixels, usually 1920x1080.</summary>
    public Vector2 referenceResolution = new(1920, 1080);
    public CanvasScaleMode scaleMode = CanvasScaleMode.Fit;
    /// <summary>The camera of a camera-space canvas; the canvas fills that camera's letterboxed view.</summary>
    public Camera? worldCamera;
    /// <summary>Distance from the camera of a camera-space canvas, in world units (kept for game code).</summary>
    public float planeDistance = 100f;
    /// <summary>Arrow keys and the D-pad move focus between this canvas's selectables. The gameplay HUD turns it off.</summary>
    public bool allowsNavigation = true;

    public CanvasRenderMode renderMode { get => _renderMode; set => _renderMode = value; }

    /// <summary>"Default", "Player", "UI", "Popup" or any layer registered in SortingLayers; unknown names sort as "Default".</summary>
    public string sortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.Default : value;
    }

    /// <summary>The sorting layer's stable id (0 = "Default").</summary>
    public int sortingLayerID => SortingLayers.NameToId(_sortingLayerName);

    /// <summary>Where the sorting layer draws among the layers (0 = first).</summary>
    internal int sortingLayerPosition => SortingLayers.PositionOf(_sortingLayerName);

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool isRootCanvas => transform.parent?.sceneObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Draws in its own slot: a root canvas, or a nested one with overrideSorting.</summary>
    internal bool sortsOnItsOwn => overrideSorting || isRootCanvas;

    /// <summary>Screen pixels per reference pixel for a viewport of this size.</summary>
    public float ScaleFactorFor(Vector2 viewportSize)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        var byHeight = viewportSize.Y / referenceResolution.Y;
        return scaleMode == CanvasScaleMode.MatchHeight
            ? byHeight
            : MathF.Min(viewportSize.X / referenceResolution.X, byHeight);
    }

    /// <summary>Screen pixels per reference pixel at the current screen size.</summary>
    public float scaleFactor
    {
        get
        {
            var ui = UiSystem.Find(sceneObject.engine);
            var root = rootCanvas;
            var viewport = ui?.ViewportFor(root) ?? new Rect(0, 0, 1920, 1080);
            return root.ScaleFactorFor(viewport.size);
        }
    }

    /// <summary>The top canvas of this tree (itself for a root canvas).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var top = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() is { } c) top = c;
            return top;
        }
    }

    public override void OnEnable() => UiSystem.Install(sceneObject.engine).Register(this);
    public override void OnDisable() => UiSystem.Find(sceneObject.engine)?.Unregister(this);
}
