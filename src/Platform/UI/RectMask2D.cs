namespace Rollbound.Platform.UI;

/// <summary>Clips everything below it to its rectangle (its screen bounds); pointer hits outside are ignored too.</summary>
public sealed class RectMask2D : Component
{
}
