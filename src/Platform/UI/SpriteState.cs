namespace Rollbound.Platform.UI;

/// <summary>Sprites an image swaps to per state; null keeps the image's own sprite.</summary>
[Serializable]
public sealed class SpriteState
{
    public string? highlightedSprite;
    public string? pressedSprite;
    public string? disabledSprite;

    public string? For(SelectableState state) => state switch
    {
        SelectableState.Highlighted => highlightedSprite,
        SelectableState.Pressed => pressedSprite,
        SelectableState.Disabled => disabledSprite,
        _ => null,
    };
}
