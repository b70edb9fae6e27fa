namespace Rollbound.Platform.UI;

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum SelectableTransition { None, ColorTint, SpriteSwap }

/// <summary>The state a selectable shows.</summary>
public enum SelectableState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Tints multiplied into the target graphic per state; fades take fadeDuration real seconds.</summary>
[Serializable]
public sealed class ColorBlock
{
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.75f, 0.75f, 0.75f);
    public Color disabledColor = new(0.7f, 0.7f, 0.7f, 0.5f);
    /// <summary>Seconds a tint change takes, usually 0.1.</summary>
    public float fadeDuration = 0.1f;

    public Color For(SelectableState state) => state switch
    {
        SelectableState.Highlighted => highlightedColor,
        SelectableState.Pressed => pressedColor,
        SelectableState.Disabled => disabledColor,
        _ => normalColor,
    };
}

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
