using System.Globalization;
using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>A text whose own content is a format ("Level {0}") that values are filled into.</summary>
public sealed class PlaceHolderText : Component
{
    public Text? text;
    [NonSerializedState] public string? formatString;

    public void SetString(object value) => SetStringValues(value);

    public void SetStringValues(params object[] values)
    {
        text ??= GetComponent<Text>();
        if (text == null) return;
        // The first call keeps the text as the format, so later calls fill the same format again.
        formatString ??= text.text;
        text.text = string.Format(CultureInfo.InvariantCulture, formatString, values);
    }
}
