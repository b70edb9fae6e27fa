/*
 * Turns one JSON file into a finished object in stages: resolve the path, parse, bind, produce,
 * then run the asset's own rules. Problems go into the caller's ProblemList, and a stage that
 * fails returns null before the next begins. The two-argument Read throws what was collected; the
 * other methods leave that to their caller.
 */
using System.Text.Json;

namespace Rollbound.Platform.Content;

/// <summary>Reads a JSON data asset into a class through the content binder; all problems of the file at once.</summary>
internal static class DataAssetReader
{
    public static object Read(Type type, string path)
    {
        var problems = new ProblemList(ContentFile.RelativeName(path));
        var asset = Read(type, path, TemplateLibrary.shared, problems);
        problems.ThrowIfAny();
        return asset!;
    }

    /// <summary>The asset, or null with the problems recorded (validate-content uses this directly).</summary>
    public static object? Read(Type type, string path, TemplateLibrary library, ProblemList problems)
    {
        var file = library.FileOf(path);
        if (file == null) { problems.Add(JsonPaths.Root, $"'{path}' is not a content path"); return null; }
        // Must stay open until Bind returns, because a JsonElement cannot be read once its
        // document is disposed.
        using var document = ContentFile.Parse(file, problems);
        if (document == null) return null;
        return Bind(type, document.RootElement, library, problems);
    }

    public static object? Bind(Type type, JsonElement json, TemplateLibrary library, ProblemList problems)
    {
        // The list may arrive with problems in it, so only growth counts as failure: 2 on entry
        // and 3 afterwards gives null.
        var before = problems.Count;
        var binder = new ContentBinder(new BindScope(problems, library) { inTemplate = false });
        var value = binder.Bind(type, json, JsonPaths.Root);
        if (value == null || problems.Count > before) return null;
        object? asset;
        // There is no template instance here, hence the null context. Reflection wraps what the
        // invoked code throws, so the inner exception carries the useful message.
        try { asset = value.Produce(null); }
        catch (System.Reflection.TargetInvocationException ex) when (ex.InnerException != null)
        {
            problems.Add(JsonPaths.Root, $"{type.Name} rejected the content: {ex.InnerException.Message}");
            return null;
        }
        if (asset == null) { problems.Add(JsonPaths.Root, $"null is not a {type.Name}"); return null; }
        if (asset is IValidatedContent validated)
            foreach (var (jsonPath, reason) in validated.Validate())
                problems.Add(string.IsNullOrEmpty(jsonPath) ? JsonPaths.Root : jsonPath, reason);
        return problems.Count > before ? null : asset;
    }
}
