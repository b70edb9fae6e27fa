namespace Rollbound.Platform.Rendering.Art;

/// <summary>How a keyframe eases toward the next one.</summary>
public enum Easing
{
    Linear,
    /// <summary>Slow in and out (smoothstep): breathing, bobbing.</summary>
    Smooth,
    EaseIn,
    EaseOut,
    /// <summary>Overshoots a little before settling: pops and squashes.</summary>
    Back,
    /// <summary>Holds the value until the next key.</summary>
    Step,
}
