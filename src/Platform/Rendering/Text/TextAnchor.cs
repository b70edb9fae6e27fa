namespace Rollbound.Platform.Rendering.Text;

/// <summary>Where a line of text sits against the x it is drawn at.</summary>
public enum TextAnchor
{
    Left,
    Center,
    Right,
}
