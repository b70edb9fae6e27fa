namespace Rollbound.Platform.Content;

/// <summary>
/// Reads a JSON content file into a class through the content binder, the same reader and checks as
/// templates and data assets, for files that are not under Data/ (art, sound): every problem of the file at
/// once, each with the file name given, the JSON path and the reason.
/// </summary>
public static class ContentData
{
    /// <summary>Binds text into a T; throws ContentException listing every problem.</summary>
    public static T Parse<T>(string file, string text) where T : class
    {
        var problems = new ProblemList(file);
        using var document = ContentFile.ParseText(text, problems);
        var asset = document == null ? null : DataAssetReader.Bind(typeof(T), document.RootElement, TemplateLibrary.shared, problems);
        problems.ThrowIfAny();
        return (T)asset!;
    }

    /// <summary>Reads and binds a file; problems name it as given.</summary>
    public static T Load<T>(string fullPath) where T : class
    {
        string text;
        try { text = File.ReadAllText(fullPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(fullPath, JsonPaths.Root, "cannot read the file: " + ex.Message);
        }
        return Parse<T>(fullPath, text);
    }
}
