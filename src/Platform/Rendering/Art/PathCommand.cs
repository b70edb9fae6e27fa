namespace Rollbound.Platform.Rendering.Art;

/// <summary>One drawing command of a <see cref="VectorPath"/>; points are kept in the path's point list.</summary>
internal enum PathCommand : byte
{
    MoveTo,
    LineTo,
    QuadTo,
    CubicTo,
    Close,
}
