using System.Diagnostics;
using Raylib_cs;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Input;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.Storage;
using Rollbound.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// Runs an engine in a native window: reads devices, runs frames on the real clock, draws, plays audio,
/// and handles the window's own keys (F11 / Alt+Enter fullscreen, F12 screenshot). One window at a time.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private static bool _open;
    private readonly Stopwatch _clock = new();
    private readonly WindowRenderSystem _render;
    private double _lastFrameAt;
    private bool _everFocused, _focused = true, _minimized;
    private int _artVersion = -1;
    private readonly IDisposable _ownedPainter;

    /// <summary>
    /// False when no display server can be reached. WARNING: raylib's InitWindow without one crashes the
    /// process (not an exception), so check this before opening.
    /// </summary>
    public static bool displayAvailable =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private readonly RaylibScratchDirectory _scratch;

    public WindowHost(WindowOptions options)
    {
        if (!displayAvailable) throw new InvalidOperationException("no display to open a window on (DISPLAY is not set)");
        if (_open) throw new InvalidOperationException("a window is already open");
        this.options = options;
        RaylibLog.Install();
        NativeHeap.UseOwnMappingsForLargeBlocks();
        var flags = options.antialias ? ConfigFlags.Msaa4xHint : 0;
        if (options.resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.vsync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        // raylib takes its base path for F12 captures from the working directory at InitWindow.
        _scratch = RaylibScratchDirectory.Enter();
        RL.InitWindow(options.width, options.height, options.title);
        if (!RL.IsWindowReady())
        {
            _scratch.Dispose();
            throw new InvalidOperationException("the window could not be opened");
        }
        _open = true;
        // Escape is the game's back key, not a quit key.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 180);

        engine = new Engine();
        engine.input.source = new RaylibInput();
        RenderingSystem.Install(engine);
        UiSystem.Install(engine);
        sprites = new SpriteAtlasTextures();
        if (options.artCacheFolder != null) sprites.cache = new AtlasCache(options.artCacheFolder);
        world = new WorldRenderer(sprites);
        var painter = new RaylibCanvasPainter(sprites);
        uiPainter = painter;
        world.textPainter = painter;
        _ownedPainter = painter;
        audio = AudioManager.Install(engine, options.audio ? new RaylibAudioBackend() : new NullAudioBackend());
        _render = engine.AddSystem(new WindowRenderSystem(this));
        UpdateScreenSize();
        _clock.Start();
    }

    public WindowOptions options { get; }
    public Engine engine { get; }
    public SpriteAtlasTextures sprites { get; }
    public WorldRenderer world { get; }
    public AudioManager audio { get; }
    /// <summary>Paints the UI canvases (and world text); the raylib canvas painter unless replaced.</summary>
    public ICanvasPainter? uiPainter { get; set; }
    /// <summary>Runs after the UI is painted, before a screenshot and the swap (debug overlays, tests).</summary>
    public Action? afterPaint { get; set; }
    public int framesRun { get; private set; }
    /// <summary>When set, every frame advances the game by this many seconds whatever the clock says (a replay
    /// watched in the window then plays exactly as it does headless).</summary>
    public float? fixedFrameSeconds { get; set; }
    /// <summary>Path of the last screenshot written (F12, --screenshot or RequestScreenshot).</summary>
    public string? lastScreenshot => _render.lastCaptureOk ? _render.lastCapture : null;

    /// <summary>Runs one frame on the real clock. False once the window was asked to close.</summary>
    public bool RunFrame()
    {
        if (RL.WindowShouldClose() || engine.quitRequested) return false;
        HandleWindowKeys();
        HandleResizeAndArt();
        HandleFocus();
        var now = _clock.Elapsed.TotalSeconds;
        var dt = fixedFrameSeconds ?? (framesRun == 0 ? 1f / 60f : (float)(now - _lastFrameAt));
        _lastFrameAt = now;
        engine.RunFrame(dt);
        framesRun++;
        return true;
    }

    /// <summary>Saves the next rendered frame as a PNG at path.</summary>
    public void RequestScreenshot(string path) => _render.RequestCapture(path);

    private int _spritesPreparedFor = -1;
    private IAtlasPages? _spritesPreparedAtlas;

    /// <summary>
    /// Before the first frame of a scene is drawn (its objects made and started), uploads the art groups the
    /// scene's objects name and drops the ones it does not, then collects the managed heap; again whenever
    /// the atlas is replaced.
    /// </summary>
    internal void PrepareSprites()
    {
        var loads = SceneManager.loadCount;
        if (loads == _spritesPreparedFor && ReferenceEquals(_spritesPreparedAtlas, sprites.atlas)) return;
        _spritesPreparedFor = loads;
        _spritesPreparedAtlas = sprites.atlas;
        sprites.Prepare(SpriteUse.Collect(engine));
        // What the old scene and the load left behind goes now, between scenes (5-8 ms), instead of staying
        // committed through play: the window's RSS across 20 loads then stays within about 6 MB.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Rasterises the art now if it changed, instead of at a later frame.</summary>
    public void EnsureArt()
    {
        HandleResizeAndArt();
        sprites.WaitForPending();
    }

    private void HandleWindowKeys()
    {
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter)))
            // Borderless full screen keeps the desktop's video mode: no flicker, no lost context.
            RL.ToggleBorderlessWindowed();
        if (RL.IsKeyPressed(KeyboardKey.F12))
            RequestScreenshot(ScreenCapture.NextFreeName(DataPaths.dataDirectory));
    }

    private void HandleResizeAndArt()
    {
        UpdateScreenSize();
        var view = Camera.ViewportFor(Screen.width, Screen.height);
        // Art is drawn for the view's height (1080 = scale 1), in eighths so a drag-resize does not redraw it every pixel.
        var scale = MathF.Max(0.25f, MathF.Ceiling(view.height / 1080f * 8f) / 8f);
        var registry = SpriteCatalog.registry;
        var changed = SpriteCatalog.version != _artVersion || MathF.Abs(sprites.targetScale - scale) > 1e-4f;
        if (changed && registry.Count > 0)
        {
            _artVersion = SpriteCatalog.version;
            if (options.artBeforeFirstFrame)
                sprites.Build(registry, scale);
            else sprites.BuildInBackground(registry, scale);
        }
        sprites.Poll();
    }

    private void UpdateScreenSize() => Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());

    private void HandleFocus()
    {
        var focused = RL.IsWindowFocused();
        if (focused) _everFocused = true;
        // Some desktops (and virtual displays) never focus a new window: only a real loss counts.
        if (_everFocused && focused != _focused)
        {
            _focused = focused;
            audio.SetPaused(!focused);
            engine.SendApplicationFocus(focused);
        }
        var minimized = RL.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            engine.SendApplicationPause(minimized);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        engine.Shutdown();
        _ownedPainter.Dispose();
        sprites.Dispose();
        RL.CloseWindow();
        _scratch.Dispose();
        _open = false;
    }
}
