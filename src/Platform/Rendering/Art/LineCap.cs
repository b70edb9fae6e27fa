namespace Rollbound.Platform.Rendering.Art;

/// <summary>How an open stroke ends.</summary>
public enum LineCap
{
    Round,
    Butt,
    Square,
}
