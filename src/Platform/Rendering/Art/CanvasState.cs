using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>What Save/Restore keep: transform, global alpha and clip mask (shared until changed).</summary>
internal readonly record struct CanvasState(Matrix3x2 Transform, float Alpha, float[]? Clip);
