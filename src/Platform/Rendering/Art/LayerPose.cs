namespace Rollbound.Platform.Rendering.Art;

/// <summary>A sampled layer: offset (reference pixels), rotation (degrees), scale, alpha, and a swapped-in sprite or null.</summary>
public readonly record struct LayerPose(float X, float Y, float Rotation, float ScaleX, float ScaleY, float Alpha, string? Sprite)
{
    public static readonly LayerPose Identity = new(0, 0, 0, 1, 1, 1, null);
}
