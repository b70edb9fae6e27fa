using Rollbound.Platform.Content;

namespace Rollbound.Game.Services;

/// <summary>What the local notifications say, by localisation term ("Data/NotificationTexts").</summary>
public sealed class NotificationTexts : SingletonDataAsset<NotificationTexts>, IValidatedContent
{
    public List<NotificationText> texts = new();

    /// <summary>The text of a term; the term itself when the table lacks it.</summary>
    public string Get(string term) => texts.FirstOrDefault(t => t.term == term)?.text ?? term;

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        for (var i = 0; i < texts.Count; i++)
            if (string.IsNullOrWhiteSpace(texts[i].term) || string.IsNullOrWhiteSpace(texts[i].text))
                yield return ($"$.texts[{i}]", "needs a term and a text");
        foreach (var term in (string[])[NotificationMobile.TERM_LIVES_REFILL_TITLE, NotificationMobile.TERM_LIVES_REFILL_CONTENT])
            if (texts.All(t => t.term != term)) yield return ("$.texts", $"has no text for '{term}'");
    }
}

public sealed class NotificationText
{
    public string term = "";
    public string text = "";
}
