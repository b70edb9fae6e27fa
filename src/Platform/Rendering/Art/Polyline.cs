using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>A flattened sub-path: straight segments only.</summary>
internal sealed class Polyline
{
    public readonly List<Vector2> Points = new();
    public bool Closed;
}
