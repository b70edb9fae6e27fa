using System.Numerics;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// The engine's render stage in a window: the world through the main camera, then the UI canvases, then
/// a pending screenshot, then the buffer swap.
/// </summary>
internal sealed class WindowRenderSystem(WindowHost host) : IEngineSystem
{
    private string? _capturePath;

    public int order => 1000;

    /// <summary>Path of the last screenshot written, and whether it succeeded.</summary>
    public string? lastCapture { get; private set; }
    public bool lastCaptureOk { get; private set; }

    public void RequestCapture(string path) => _capturePath = path;

    public void OnRender()
    {
        var engine = host.engine;
        var rendering = RenderingSystem.Install(engine);
        var size = new Vector2(Screen.width, Screen.height);
        host.PrepareSprites();
        RL.BeginDrawing();
        var camera = Camera.main;
        var view = host.world.Draw(rendering, camera);
        var ui = UiSystem.Find(engine);
        if (ui != null)
        {
            ui.screenSize = size;
            ui.cameraViewport = camera != null ? view : null;
            if (host.uiPainter != null) ui.Paint(host.uiPainter, size);
        }
        host.afterPaint?.Invoke();
        if (_capturePath != null)
        {
            lastCapture = _capturePath;
            _capturePath = null;
            lastCaptureOk = ScreenCapture.SavePng(lastCapture);
            if (!lastCaptureOk) Console.Error.WriteLine($"rollbound: could not write screenshot {lastCapture}");
        }
        RL.EndDrawing();
    }
}
