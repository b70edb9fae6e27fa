using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>
/// Where one UI object sits: its rectangle in its own space (relative to its pivot, reference pixels,
/// y up) and the matrix from that space to canvas space (origin at the canvas centre).
/// </summary>
internal readonly record struct UiPlacement(Rect localRect, Matrix3x2 toCanvas)
{
    public Vector2 ToCanvas(Vector2 local) => Vector2.Transform(local, toCanvas);

    /// <summary>Centre, unrotated size and rotation (degrees, clockwise on screen) of the rectangle on screen.</summary>
    public (Rect rect, float rotation) ToScreen(in UiScreenMapping map)
    {
        var center = map.ToScreen(ToCanvas(localRect.center));
        var sx = new Vector2(toCanvas.M11, toCanvas.M12).Length();
        var sy = new Vector2(toCanvas.M21, toCanvas.M22).Length();
        var w = localRect.width * sx * map.scale;
        var h = localRect.height * sy * map.scale;
        var angle = MathF.Atan2(toCanvas.M12, toCanvas.M11) * (180f / MathF.PI);
        return (new Rect(center.X - w / 2, center.Y - h / 2, w, h), -angle);
    }

    /// <summary>Axis-aligned screen bounds of the (possibly rotated) rectangle.</summary>
    public Rect ScreenBounds(in UiScreenMapping map)
    {
        var r = localRect;
        var a = map.ToScreen(ToCanvas(new Vector2(r.xMin, r.yMin)));
        var b = map.ToScreen(ToCanvas(new Vector2(r.xMax, r.yMin)));
        var c = map.ToScreen(ToCanvas(new Vector2(r.xMax, r.yMax)));
        var d = map.ToScreen(ToCanvas(new Vector2(r.xMin, r.yMax)));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The screen point in this object's own space; false when the matrix cannot be inverted (zero scale).</summary>
    public bool TryScreenToLocal(in UiScreenMapping map, Vector2 screen, out Vector2 local)
    {
        local = default;
        if (!Matrix3x2.Invert(toCanvas, out var inverse)) return false;
        local = Vector2.Transform(map.ToCanvas(screen), inverse);
        return true;
    }

    public bool ContainsScreenPoint(in UiScreenMapping map, Vector2 screen) =>
        TryScreenToLocal(map, screen, out var local) && localRect.Contains(local);
}
