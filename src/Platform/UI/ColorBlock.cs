namespace Rollbound.Platform.UI;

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
