namespace Rollbound.Platform.Tweening;

/// <summary>A camera's orthographic size: half the view height in world units (4.5 to 6 in play).</summary>
public interface ISizeTarget
{
    float orthographicSize { get; set; }
}
