using System.Text.Json;

namespace Rollbound.Platform.Content;

/// <summary>Reads a content file as JSON (comments and trailing commas allowed), reporting instead of throwing.</summary>
internal static class ContentFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The content-relative file name of a path: "Fx/Coin" -> "Fx/Coin.json".</summary>
    public static string RelativeName(string path) => path + ".json";

    /// <summary>Parses a file; null with a problem added when it is missing or not JSON.</summary>
    public static JsonDocument? Parse(string fullPath, ProblemList problems)
    {
        string text;
        try { text = File.ReadAllText(fullPath); }
        catch (FileNotFoundException) { problems.Add(JsonPaths.Root, "file not found"); return null; }
        catch (DirectoryNotFoundException) { problems.Add(JsonPaths.Root, "file not found"); return null; }
        catch (IOException ex) { problems.Add(JsonPaths.Root, "cannot read the file: " + ex.Message); return null; }
        return ParseText(text, problems);
    }

    /// <summary>Parses text already read; null with a problem added when it is not JSON.</summary>
    public static JsonDocument? ParseText(string text, ProblemList problems)
    {
        try { return JsonDocument.Parse(text, Options); }
        catch (JsonException ex)
        {
            var where = ex.LineNumber is { } line ? $" (line {line + 1}, byte {ex.BytePositionInLine + 1})" : "";
            problems.Add(JsonPaths.Root, "not valid JSON" + where + ": " + FirstSentence(ex.Message));
            return null;
        }
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd();
    }
}
