namespace Rollbound.Platform.Rendering.Art;

/// <summary>Which points of overlapping or self-crossing sub-paths count as inside.</summary>
public enum FillRule
{
    /// <summary>Inside where the winding number is not zero (overlaps merge).</summary>
    NonZero,
    /// <summary>Inside where an odd number of edges lie to the left (overlaps punch holes).</summary>
    EvenOdd,
}
