namespace Rollbound.Platform.Rendering.Art;

/// <summary>How a stroke turns a corner.</summary>
public enum LineJoin
{
    Round,
    Miter,
    Bevel,
}
