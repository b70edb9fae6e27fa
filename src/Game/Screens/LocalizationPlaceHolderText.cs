using Rollbound.Platform;
using Rollbound.Platform.Localization;

namespace Rollbound.Game.Screens;

/// <summary>
/// Fills a localised text's parameters, in order, with terms that are translated too ("{reward}" → "Coins").
/// Parameters beyond the values given keep theirs.
/// </summary>
public sealed class LocalizationPlaceHolderText : Component
{
    private LocalizedText? _localized;

    public override void Awake() => _localized = GetComponent<LocalizedText>();

    public void SetValue(string value) => SetValues(value);

    public void SetValues(params string[] values)
    {
        _localized ??= GetComponent<LocalizedText>();
        if (_localized == null) return;
        var names = NamedFormat.ParameterOrder(Translation.Raw(Translation.DefaultLanguage, _localized.term));
        for (var i = 0; i < names.Count && i < values.Length; i++) _localized.SetParameter(names[i], new Term(values[i]));
    }
}
