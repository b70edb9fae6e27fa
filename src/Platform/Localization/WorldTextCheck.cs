using System.Text.Json;
using Rollbound.Platform.Content;

namespace Rollbound.Platform.Localization;

/// <summary>
/// The content rule that a text placed in the world (a sign's hint, a pick-up's label) is written as a
/// catalogue term, so that it reads in every language. A text without letters ("+20", an arrow) reads the
/// same in all of them and stays as it is. Both a TextRenderer written in a template and a prefab
/// instance's override of one ("Text:TextRenderer") are checked; whether every language has the term is
/// the catalogue check's part.
/// </summary>
public static class WorldTextCheck
{
    public const string Name = "world text";
    private const string Component = "TextRenderer";

    public static IEnumerable<ContentProblem> Check(string fullPath, string relativeFile)
    {
        var unused = new ProblemList(relativeFile);
        // A file that is no JSON is reported by its own check.
        using var document = ContentFile.Parse(fullPath, unused);
        if (document == null) return [];
        var texts = new List<(string path, string text)>();
        Collect(document.RootElement, JsonPaths.Root, texts);
        if (!texts.Exists(t => HasLetters(t.text))) return [];

        var terms = ReferenceTerms(fullPath, relativeFile);
        var catalogue = CatalogueReader.Folder + "/" + Translation.DefaultLanguage + ".json";
        return texts
            .Where(t => HasLetters(t.text) && !terms.Contains(t.text))
            .Select(t => new ContentProblem(relativeFile, t.path,
                $"\"{t.text}\" is not a term of {catalogue}: a text in the world is a catalogue term, so it reads in every language (only one without letters stays as it is)"))
            .ToArray();
    }

    public static bool HasLetters(string text) => text.Any(char.IsLetter);

    /// <summary>Every "text" of a TextRenderer under element: components of that type, and overrides of one.</summary>
    private static void Collect(JsonElement element, string path, List<(string path, string text)> texts)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray()) Collect(item, JsonPaths.Index(path, i++), texts);
                break;
            case JsonValueKind.Object:
                if (element.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && type.GetString() == Component)
                    AddText(element, path, texts);
                if (element.TryGetProperty("overrides", out var overrides) && overrides.ValueKind == JsonValueKind.Object)
                    foreach (var o in overrides.EnumerateObject())
                        if (o.Name == Component || o.Name.EndsWith(":" + Component, StringComparison.Ordinal))
                            AddText(o.Value, JsonPaths.Member(JsonPaths.Member(path, "overrides"), o.Name), texts);
                foreach (var property in element.EnumerateObject())
                    if (property.Name != "overrides") Collect(property.Value, JsonPaths.Member(path, property.Name), texts);
                break;
        }
    }

    private static void AddText(JsonElement fields, string path, List<(string path, string text)> texts)
    {
        if (fields.ValueKind == JsonValueKind.Object && fields.TryGetProperty("text", out var text) && text.ValueKind == JsonValueKind.String)
            texts.Add((JsonPaths.Member(path, "text"), text.GetString()!));
    }

    /// <summary>The terms of the English catalogue of the content folder the file belongs to (none when it cannot be read).</summary>
    private static HashSet<string> ReferenceTerms(string fullPath, string relativeFile)
    {
        var root = Path.GetFullPath(fullPath)[..^relativeFile.Length];
        var file = Path.Combine(root, CatalogueReader.Folder, Translation.DefaultLanguage + ".json");
        var ignored = new List<ContentProblem>();
        // An unreadable catalogue is reported on its own file; here it only means no term is known.
        var catalogue = File.Exists(file) ? CatalogueReader.Read(file, CatalogueReader.Folder + "/" + Path.GetFileName(file), ignored) : null;
        return catalogue == null ? [] : new HashSet<string>(catalogue.terms.Keys, StringComparer.Ordinal);
    }
}
