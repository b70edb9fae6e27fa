using System.Globalization;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// A text whose own content is a format that values are filled into: a catalogue term ("Level {level}")
/// gets the values as its parameters in the order the English text names them, and stays translated;
/// a plain text ("{0}/{1}") is a composite format.
/// </summary>
public sealed class PlaceHolderText : Component
{
    public Text? text;
    [NonSerializedState] public string? formatString;

    public void SetString(object value) => SetStringValues(value);

    public void SetStringValues(params object[] values)
    {
        text ??= GetComponent<Text>();
        if (text == null) return;
        if (GetComponent<LocalizedText>() is { term.Length: > 0 } localized)
        {
            var names = NamedFormat.ParameterOrder(Translation.Raw(Translation.DefaultLanguage, localized.term));
            for (var i = 0; i < names.Count && i < values.Length; i++) localized.SetParameter(names[i], values[i]);
            return;
        }
        // The first call keeps the text as the format, so later calls fill the same format again.
        formatString ??= text.text;
        text.text = string.Format(CultureInfo.InvariantCulture, formatString, values);
    }
}
