using Rollbound.Platform.UI;

namespace Rollbound.Platform.Localization;

/// <summary>
/// Keeps a Text showing a term in the current language, with named parameters; it translates itself again
/// whenever the language changes while it is active, and when it becomes active.
/// </summary>
public sealed class LocalizedText : Component
{
    public string term = "";
    public Text? text;

    private readonly List<(string name, object? value)> _parameters = new();
    private TextAlign? _designedAlignment;

    /// <summary>The parameters in the order they were first set.</summary>
    public IReadOnlyList<(string name, object? value)> parameters => _parameters;

    public override void Awake() => text ??= GetComponent<Text>();

    public override void OnEnable()
    {
        Translation.languageChanged += Refresh;
        Refresh();
    }

    public override void OnDisable() => Translation.languageChanged -= Refresh;

    /// <summary>Shows another term (parameters kept).</summary>
    public void SetTerm(string newTerm)
    {
        term = newTerm;
        Refresh();
    }

    public void SetParameter(string name, object? value)
    {
        var i = _parameters.FindIndex(p => p.name == name);
        if (i >= 0) _parameters[i] = (name, value);
        else _parameters.Add((name, value));
        Refresh();
    }

    /// <summary>Sets the i-th parameter's value (in first-set order); false when there is no i-th parameter.</summary>
    public bool SetParameterAt(int i, object? value)
    {
        if (i < 0 || i >= _parameters.Count) return false;
        _parameters[i] = (_parameters[i].name, value);
        Refresh();
        return true;
    }

    /// <summary>Makes text show term with these parameters from now on, in whatever language is current.</summary>
    public static LocalizedText Show(Text text, string term, params (string name, object? value)[] parameters)
    {
        var localized = text.GetComponent<LocalizedText>() ?? text.sceneObject.AddComponent<LocalizedText>();
        localized.text = text;
        localized.term = term;
        localized._parameters.Clear();
        localized._parameters.AddRange(parameters);
        localized.Refresh();
        return localized;
    }

    /// <summary>
    /// Makes text show value as it stands (a count, a price, a player's name): a term it showed before is dropped,
    /// so the next language change does not bring that term back over the value.
    /// </summary>
    public static void Plain(Text text, string value)
    {
        if (text.GetComponent<LocalizedText>() is { } localized) localized.term = "";
        text.text = value;
    }

    public void Refresh()
    {
        text ??= GetComponent<Text>();
        if (text == null || term.Length == 0) return;
        text.text = Translation.Get(term, _parameters.ToArray());
        // A right-to-left language reads from the right: a label laid out flush left is set flush right.
        _designedAlignment ??= text.alignment;
        text.alignment = Translation.rightToLeft ? Mirrored(_designedAlignment.Value) : _designedAlignment.Value;
    }

    public static TextAlign Mirrored(TextAlign align) => align switch
    {
        TextAlign.TopLeft => TextAlign.TopRight,
        TextAlign.TopRight => TextAlign.TopLeft,
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        TextAlign.BottomLeft => TextAlign.BottomRight,
        TextAlign.BottomRight => TextAlign.BottomLeft,
        _ => align,
    };
}
