using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>
/// Runs the UI canvases: each frame, right after input is read, pointer events go to the topmost canvas
/// under the pointer and arrow keys / D-pad / Enter / gamepad A move and use the focus; the window host
/// calls Paint after drawing the world. The host installs it (Install); a canvas installs it on first
/// use if the host did not. Escape is left to the popups (Input.backPressed).
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly UiFrame _frame = new();
    private readonly UiPointerRouter _pointer;
    private readonly UiNavigator _navigator;
    private Selectable? _selected;

    private UiSystem(Engine engine)
    {
        _engine = engine;
        _pointer = new UiPointerRouter(this);
        _navigator = new UiNavigator(this);
    }

    /// <summary>Adds the UI system to the engine, or returns the one it has.</summary>
    public static UiSystem Install(Engine engine) => Find(engine) ?? engine.AddSystem(new UiSystem(engine));

    public static UiSystem? Find(Engine engine) => engine.GetSystem<UiSystem>();

    /// <summary>Right after the input system.</summary>
    public int order => -900;

    /// <summary>Window size in pixels; the host sets it every frame. Headless: 1920x1080.</summary>
    public Vector2 screenSize { get; set; } = new(1920, 1080);

    /// <summary>The camera's letterboxed view in window pixels, for camera-space canvases; null = whole window.</summary>
    public Rect? cameraViewport { get; set; }

    /// <summary>Colour of the ring drawn around the focused control while the keyboard or gamepad is in use.</summary>
    public Color focusColor { get; set; } = new(1f, 0.85f, 0.2f);

    /// <summary>The control with keyboard and gamepad focus, if any.</summary>
    public Selectable? selected
    {
        get => _selected is { isDestroyed: false } ? _selected : null;
        set => _selected = value;
    }

    /// <summary>The text field being typed into, if any.</summary>
    public InputField? focusedField { get; internal set; }

    public IReadOnlyList<Canvas> canvases => _canvases;

    internal Engine engine => _engine;
    internal UiFrame frame => _frame;

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    public Rect ViewportFor(Canvas root) =>
        root.renderMode == CanvasRenderMode.ScreenSpaceCamera && cameraViewport is { } v
            ? v
            : new Rect(0, 0, screenSize.X, screenSize.Y);

    internal UiScreenMapping MappingForRoot(Canvas root)
    {
        var viewport = ViewportFor(root);
        return new UiScreenMapping(viewport, root.ScaleFactorFor(viewport.size));
    }

    internal static UiScreenMapping MappingFor(Canvas root)
    {
        var ui = Find(root.sceneObject.engine);
        if (ui != null) return ui.MappingForRoot(root);
        var viewport = new Rect(0, 0, 1920, 1080);
        return new UiScreenMapping(viewport, root.ScaleFactorFor(viewport.size));
    }

    /// <summary>The topmost object under a window-pixel point whose graphic takes pointer hits.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        _frame.Build(_canvases, this);
        return _frame.Raycast(screen)?.obj;
    }

    public bool IsHovered(Selectable s) => _pointer.IsOver(s.sceneObject);
    public bool IsPressed(Selectable s) => _pointer.IsPressing(s);

    // ---- frame hooks ----

    public void OnFrameStart()
    {
        _frame.Build(_canvases, this);
        _pointer.Process(_engine.input);
        _navigator.Process();
    }

    public void OnSceneUnloaded()
    {
        _pointer.Reset();
        _selected = null;
        focusedField = null;
    }

    // ---- painting ----

    /// <summary>Draws every canvas, lowest first, in window pixels. Called by the host after the world.</summary>
    public void Paint(ICanvasPainter painter, Vector2 size)
    {
        screenSize = size;
        _frame.Build(_canvases, this);
        UiPainting.Paint(painter, _frame, (float)Time.unscaledTime);
        if (selected is { } focus && _engine.input.lastDevice != Input.InputDevice.Pointer && _frame.TryFind(focus.sceneObject, out var e))
            UiPainting.PaintFocusRing(painter, e, _frame.batches[e.batch].map, focusColor, focus, (float)Time.unscaledTime);
    }
}
