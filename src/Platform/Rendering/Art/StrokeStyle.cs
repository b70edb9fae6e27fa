namespace Rollbound.Platform.Rendering.Art;

/// <summary>Stroke settings; Width in user units. Round joins and caps are the house style (soft, toy-like).</summary>
public readonly record struct StrokeStyle(float Width, LineJoin Join = LineJoin.Round, LineCap Cap = LineCap.Round,
    float MiterLimit = 4f);
