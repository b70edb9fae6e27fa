/*
 * Lets UI tests act as a user without a window. Input methods change the host's input state and
 * then run a frame, so the UI has handled the step when they return. Paint is separate: it records
 * what would be drawn now, without advancing time. Dispose ends the host, so tests hold the
 * fixture in a using declaration.
 */
using System.Numerics;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Input;
using Rollbound.Platform.UI;

namespace Rollbound.Platform.Tests.UI;

/// <summary>A headless engine with the UI system at a chosen window size, and scripted pointer and keys.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(float width = 1920, float height = 1080)
    {
        ui = UiSystem.Install(host.engine);
        ui.screenSize = new Vector2(width, height);
    }

    /// <summary>
    /// Created by its initializer, which runs before the constructor body that installs the UI into
    /// its engine.
    /// </summary>
    public HeadlessHost host { get; } = new();
    public UiSystem ui { get; }

    public Canvas Canvas(string name = "Canvas", int order = 0, string layer = "UI") =>
        UiBuilder.CreateCanvas(name, order, layer);

    public void Frame() => host.RunFrame();

    public void Press(Vector2 at) { host.input.Pointer(at, true); host.RunFrame(); }
    public void Release(Vector2 at) { host.input.Pointer(at, false); host.RunFrame(); }

    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>Press at from, move to to in equal steps (one frame each), release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Press(from);
        // Counting from 1 skips the start, already sent by Press, and the last step lands exactly
        // on the target. The whole drag takes steps + 2 frames. With 0 steps the pointer jumps
        // straight to the release.
        for (var i = 1; i <= steps; i++)
        {
            host.input.Pointer(Vector2.Lerp(from, to, i / (float)steps), true);
            host.RunFrame();
        }
        Release(to);
    }

    public void Tap(KeyCode key)
    {
        // Press and release get a frame each, so the key is seen as down before it goes up.
        host.input.Press(key);
        host.RunFrame();
        host.input.Release(key);
        host.RunFrame();
    }

    public void Tap(GamepadButton button)
    {
        host.input.Press(button);
        host.RunFrame();
        host.input.Release(button);
        host.RunFrame();
    }

    public void Type(string text)
    {
        host.input.held.typed.AddRange(text);
        host.RunFrame();
    }

    /// <summary>
    /// A new painter for each call holds the draws of this pass alone.
    /// </summary>
    public RecordingPainter Paint()
    {
        var painter = new RecordingPainter();
        ui.Paint(painter, ui.screenSize);
        return painter;
    }

    public void Dispose() => host.Dispose();
}
