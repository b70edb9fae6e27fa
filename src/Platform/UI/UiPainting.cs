/*
 * Draws a frame that UiSystem.Paint has just built, then the mark around the focused control.
 * Paint takes the batches in order, each a run of consecutive elements sharing one screen mapping,
 * and carries the current clip from one batch to the next. PaintFocusRing is called after it, when
 * no clip pushed by Paint is left, so the mark lies over the canvases.
 */
namespace Rollbound.Platform.UI;

/// <summary>Walks a built frame and draws each object's graphics, switching clips as they change.</summary>
internal static class UiPainting
{
    public static void Paint(ICanvasPainter painter, UiFrame frame, float unscaledTime)
    {
        Rect? clip = null;
        foreach (var batch in frame.batches)
        {
            for (var i = batch.start; i < batch.start + batch.count; i++)
            {
                var e = frame.elements[i];
                if (e.alpha <= 0f) continue;
                // Clips replace each other and do not nest: the old one is popped before the next
                // is pushed, so Paint has at most one on the painter.
                if (e.clip != clip)
                {
                    if (clip != null) painter.PopClip();
                    if (e.clip is { } c) painter.PushClip(c);
                    clip = e.clip;
                }
                var (rect, rotation) = e.placement.ToScreen(batch.map);
                var t = e.placement.toCanvas;
                // Graphics get a single scale, so the two axis scales are averaged: 2 and 1 give
                // 1.5, which is then multiplied by the map scale.
                var uniform = (MathF.Sqrt(t.M11 * t.M11 + t.M12 * t.M12) + MathF.Sqrt(t.M21 * t.M21 + t.M22 * t.M22)) / 2f;
                var context = new UiDrawContext(rect, rotation, e.alpha, batch.map.scale * uniform, unscaledTime);
                foreach (var c in e.obj.components)
                    if (c is Graphic { isActiveAndEnabled: true } g) g.Paint(painter, context);
            }
        }
        if (clip != null) painter.PopClip();
    }

    /// <summary>
    /// The focus mark around the focused control: its own ring sprite (9-sliced to the control's shape,
    /// gently pulsing) when it names one, else a plain frame just outside it.
    /// </summary>
    public static void PaintFocusRing(ICanvasPainter painter, in UiElement e, in UiScreenMapping map, Color color,
        Selectable focus, float unscaledTime)
    {
        var r = e.placement.ScreenBounds(map);
        if (focus.focusSprite is { } sprite)
        {
            var pad = focus.focusPadding * map.scale;
            // Swings between 0.5 and 1 every 1.2 seconds: 1 at 0.3 s, 0.5 at 0.9 s.
            var pulse = 0.75f + 0.25f * MathF.Sin(unscaledTime * MathF.PI * 2f / 1.2f);
            var ring = new Rect(r.x - pad, r.y - pad, r.width + 2 * pad, r.height + 2 * pad);
            painter.DrawSprite(sprite, ring, new Color(1f, 1f, 1f, pulse), sliced: focus.focusSliced);
            return;
        }
        // At map scale 1 a control from x 100 to 150 gets side strips at 96 to 100 and 150 to 154.
        var w = MathF.Max(2f, 4f * map.scale);
        var o = w;
        painter.FillRect(new Rect(r.x - o, r.y - o, r.width + 2 * o, w), color);
        painter.FillRect(new Rect(r.x - o, r.yMax + o - w, r.width + 2 * o, w), color);
        painter.FillRect(new Rect(r.x - o, r.y - o, w, r.height + 2 * o), color);
        painter.FillRect(new Rect(r.xMax + o - w, r.y - o, w, r.height + 2 * o), color);
    }
}
