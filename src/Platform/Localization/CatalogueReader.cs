/*
 * Turns language files into LanguageCatalogue objects and collects what is wrong with them as
 * ContentProblem entries. Read handles one file and is the base of both entry points: Check
 * examines a single file against the reference beside it, and ReadFolder loads a whole folder and
 * compares each catalogue with the reference language. Both leave the term-by-term comparison to
 * Compare. Callers of Read and ReadFolder pass in the problem list, which is only ever added to.
 */
using System.Text.Json;
using Rollbound.Platform.Content;

namespace Rollbound.Platform.Localization;

/// <summary>
/// Reads a language file of content/Localization: {"language": "German", "culture": "de", "rightToLeft": false,
/// "terms": {"home.play": "Spielen", ...}}. Texts name their parameters in braces ("Level {level}").
/// </summary>
public static class CatalogueReader
{
    public const string Folder = "Localization";

    /// <summary>The catalogue, or null with the file's problems added.</summary>
    public static LanguageCatalogue? Read(string fullPath, string relativeFile, List<ContentProblem> problems)
    {
        JsonDocument document;
        try
        {
            // Only malformed JSON becomes a problem entry; a failure to open or read the file
            // reaches the caller as an exception.
            document = JsonDocument.Parse(File.ReadAllText(fullPath), new JsonDocumentOptions { AllowTrailingCommas = false });
        }
        catch (JsonException ex)
        {
            problems.Add(new ContentProblem(relativeFile, JsonPaths.Root, "not valid JSON: " + ex.Message));
            return null;
        }
        // The document can be disposed on return because GetString hands out ordinary strings, so
        // the catalogue keeps nothing that belongs to it.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new ContentProblem(relativeFile, JsonPaths.Root, "must be an object"));
                return null;
            }
            // The list may already hold problems of other files, so success is judged by growth:
            // with 3 entries before and 3 after, this file is good. From here on nothing returns
            // early, so one pass reports all the problems found below.
            var before = problems.Count;
            var name = Text(root, "language", relativeFile, problems);
            var culture = Text(root, "culture", relativeFile, problems);
            // Optional: a missing key, or any value other than true, means left to right and adds
            // no problem.
            var rtl = root.TryGetProperty("rightToLeft", out var r) && r.ValueKind == JsonValueKind.True;
            var terms = new Dictionary<string, string>(StringComparer.Ordinal);
            if (!root.TryGetProperty("terms", out var t) || t.ValueKind != JsonValueKind.Object)
                problems.Add(new ContentProblem(relativeFile, "$.terms", "must be an object of term: text"));
            else
            {
                foreach (var term in t.EnumerateObject())
                {
                    var path = "$.terms['" + term.Name + "']";
                    // Trim serves only the emptiness test; the text is stored with its outer
                    // spaces. EnumerateObject yields a repeated name each time, so TryAdd can
                    // detect it, and the first text stays. The format check comes last because it
                    // reads the text just stored.
                    if (term.Value.ValueKind != JsonValueKind.String || term.Value.GetString()!.Trim().Length == 0)
                        problems.Add(new ContentProblem(relativeFile, path, "must be a text that is not empty"));
                    else if (!terms.TryAdd(term.Name, term.Value.GetString()!))
                        problems.Add(new ContentProblem(relativeFile, path, "term given twice"));
                    else if (NamedFormat.Problem(terms[term.Name]) is { } bad)
                        problems.Add(new ContentProblem(relativeFile, path, bad));
                }
            }
            return problems.Count == before ? new LanguageCatalogue(name, culture, rtl, terms) : null;
        }
    }

    /// <summary>
    /// The content check of one language file: the file itself, and against the English file beside it
    /// every term missing, extra or with other parameters.
    /// </summary>
    public static IEnumerable<ContentProblem> Check(string fullPath, string relativeFile)
    {
        var problems = new List<ContentProblem>();
        var catalogue = Read(fullPath, relativeFile, problems);
        // The default language is the reference itself, so its own file has nothing to be compared
        // with.
        if (catalogue == null || catalogue.name == Translation.DefaultLanguage) return problems;
        // The reference is found here by its file name, whereas the line above goes by the name
        // written inside the catalogue.
        var referenceFile = Directory.GetFiles(Path.GetDirectoryName(fullPath)!, "*.json")
            .FirstOrDefault(f => Path.GetFileNameWithoutExtension(f) == Translation.DefaultLanguage);
        // Problems inside the reference file are not listed for this one; they only make reference
        // null, which gives the single entry below.
        var ignored = new List<ContentProblem>();
        var reference = referenceFile == null ? null : Read(referenceFile, Folder + "/" + Path.GetFileName(referenceFile), ignored);
        if (reference == null)
            problems.Add(new ContentProblem(relativeFile, JsonPaths.Root, $"no readable {Translation.DefaultLanguage}.json beside it to check against"));
        else problems.AddRange(Compare(reference, catalogue, relativeFile));
        return problems;
    }

    /// <summary>Every catalogue of a folder, with the problems of each file and of the set (terms missing from a language).</summary>
    public static IReadOnlyList<LanguageCatalogue> ReadFolder(string folder, List<ContentProblem> problems, string referenceLanguage)
    {
        var catalogues = new List<(LanguageCatalogue catalogue, string file)>();
        // Sorted ordinally because GetFiles promises no order; catalogues and problems then come
        // out in the same order everywhere.
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var relative = Folder + "/" + Path.GetFileName(file);
            // A file with any problem of its own is left out of the result and is not compared.
            if (Read(file, relative, problems) is { } c) catalogues.Add((c, relative));
        }
        // With no match FirstOrDefault gives a default tuple, whose catalogue is null. That also
        // happens when the reference file exists but Read rejected it.
        var reference = catalogues.FirstOrDefault(c => c.catalogue.name == referenceLanguage).catalogue;
        if (reference == null)
        {
            problems.Add(new ContentProblem(Folder, JsonPaths.Root, $"no catalogue for {referenceLanguage}, the language every other one is checked against"));
            return catalogues.Select(c => c.catalogue).ToArray();
        }
        // The reference is compared with itself too, which yields nothing. Differences found here
        // add problems but do not remove a catalogue from the result.
        foreach (var (catalogue, file) in catalogues)
            problems.AddRange(Compare(reference, catalogue, file));
        return catalogues.Select(c => c.catalogue).ToArray();
    }

    /// <summary>Terms of the reference missing from a catalogue, terms it has that the reference lacks, and texts whose parameters differ.</summary>
    public static IEnumerable<ContentProblem> Compare(LanguageCatalogue reference, LanguageCatalogue catalogue, string file)
    {
        // As an iterator this runs only while the caller enumerates the result.
        foreach (var (term, text) in reference.terms)
        {
            if (!catalogue.terms.TryGetValue(term, out var translated))
            {
                yield return new ContentProblem(file, "$.terms", $"term \"{term}\" is missing from {catalogue.name}");
                continue;
            }
            // Compared as sets, so a translation may reorder or repeat parameters: "{a} of {b}"
            // matches "{b}: {a}, {a}", but not "{a}" alone.
            var want = NamedFormat.Parameters(text);
            var have = NamedFormat.Parameters(translated);
            if (!want.SetEquals(have))
                yield return new ContentProblem(file, "$.terms['" + term + "']",
                    $"parameters {{{string.Join("}, {", have.Order())}}} differ from {reference.name}'s {{{string.Join("}, {", want.Order())}}}");
        }
        // The loop above walks the reference's terms only, so terms found just in the catalogue
        // need this second pass.
        foreach (var term in catalogue.terms.Keys)
            if (!reference.terms.ContainsKey(term))
                yield return new ContentProblem(file, "$.terms['" + term + "']", $"term is not in {reference.name}");
    }

    private static string Text(JsonElement root, string key, string file, List<ContentProblem> problems)
    {
        if (root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && v.GetString()!.Length > 0) return v.GetString()!;
        problems.Add(new ContentProblem(file, "$." + key, "must be a text that is not empty"));
        // The empty string lets Read carry on to the remaining checks; it never ends up in a
        // catalogue, because the problem just added makes Read return null.
        return "";
    }
}
