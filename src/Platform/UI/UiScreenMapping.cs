using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>Canvas space (reference pixels, y up, origin at the centre) to screen pixels (y down) and back.</summary>
internal readonly record struct UiScreenMapping(Rect viewport, float scale)
{
    public Vector2 ToScreen(Vector2 canvas) =>
        new(viewport.center.X + canvas.X * scale, viewport.center.Y - canvas.Y * scale);

    public Vector2 ToCanvas(Vector2 screen) =>
        scale == 0 ? Vector2.Zero
            : new((screen.X - viewport.center.X) / scale, (viewport.center.Y - screen.Y) / scale);

    /// <summary>A screen-pixel distance as reference pixels, y flipped to point up.</summary>
    public Vector2 ScreenDeltaToCanvas(Vector2 delta) => scale == 0 ? Vector2.Zero : new(delta.X / scale, -delta.Y / scale);

    /// <summary>The root canvas rectangle in canvas space.</summary>
    public Rect canvasRect
    {
        get
        {
            var w = scale == 0 ? 0 : viewport.width / scale;
            var h = scale == 0 ? 0 : viewport.height / scale;
            return new Rect(-w / 2, -h / 2, w, h);
        }
    }
}
