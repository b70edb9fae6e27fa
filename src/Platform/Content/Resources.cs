using System.Collections.Concurrent;
using System.Numerics;

namespace Rollbound.Platform.Content;

/// <summary>
/// Resolves content paths ("Data/DataHolder", "Fx/Death", "Level/Level7") to data assets and templates.
/// Paths have no extension; they name files under content/ ("Fx/Death" -> content/Fx/Death.json).
/// A C# builder registered for a path wins over a file of that name.
/// </summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<(Type, string), object> DataCache = new();
    private static readonly ConcurrentDictionary<string, Template> Builders = new(StringComparer.Ordinal);

    // ---- templates ----

    /// <summary>The template at a path, read once and cached; throws ContentException listing every problem.</summary>
    public static Template LoadTemplate(string path)
    {
        path = Normalize(path);
        if (Builders.TryGetValue(path, out var built)) return built;
        if (TemplateLibrary.shared.SourceOf(path) == TemplateSource.Missing)
            throw new ContentException(ContentFile.RelativeName(path), JsonPaths.Root,
                "missing template (no such file under content/ and no registered builder)");
        var result = TemplateLibrary.shared.Compile(path);
        if (result.problems.Count > 0 || result.template == null) throw new ContentException(result.problems);
        return result.template;
    }

    /// <summary>Like LoadTemplate but returns null (and logs) on a problem.</summary>
    public static Template? TryLoadTemplate(string path)
    {
        try { return LoadTemplate(path); }
        catch (ContentException ex) { Debug.Log(ex.Message); return null; }
    }

    /// <summary>Instantiates the template at a path; under parent and at a world position if given.</summary>
    public static SceneObject Instantiate(string path, Transform? parent = null, Vector3? position = null) =>
        LoadTemplate(path).Instantiate(parent, position);

    /// <summary>Loads a template over a frame: yield the request from a routine, then read asset.</summary>
    public static ResourceRequest LoadAsync(string path) => new(Normalize(path));

    /// <summary>Serves a path from code (a UI layout clearer in C#); the builder gets the intended parent.</summary>
    public static void RegisterBuilder(string path, Func<Transform?, SceneObject> builder)
    {
        path = Normalize(path);
        Builders[path] = new Template(path, builder);
    }

    public static void UnregisterBuilder(string path) => Builders.TryRemove(Normalize(path), out _);

    internal static bool HasBuilder(string path) => Builders.ContainsKey(path);

    /// <summary>True when a file or a builder serves the path as a template.</summary>
    public static bool Exists(string path) => TemplateLibrary.shared.SourceOf(Normalize(path)) != TemplateSource.Missing;

    // ---- data assets ----

    /// <summary>Loads a JSON data asset into T once and caches it; throws ContentException on any problem.</summary>
    public static T LoadData<T>(string path) where T : class =>
        (T)DataCache.GetOrAdd((typeof(T), Normalize(path)), static key => DataAssetReader.Read(key.Item1, key.Item2));

    /// <summary>Like LoadData but returns null (and logs) on a problem.</summary>
    public static T? TryLoadData<T>(string path) where T : class
    {
        try { return LoadData<T>(path); }
        catch (ContentException ex) { Debug.Log(ex.Message); return null; }
    }

    // ---- housekeeping ----

    /// <summary>Forgets cached templates and data assets (tests, content reload). Builders stay registered.</summary>
    public static void ClearCache()
    {
        DataCache.Clear();
        TemplateLibrary.shared.Clear();
    }

    /// <summary>Full file path of a content path; throws for paths that would leave content/ ("..", rooted).</summary>
    public static string FileOf(string path) =>
        TemplateLibrary.shared.FileOf(Normalize(path)) ?? throw new ArgumentException($"'{path}' is not a content path", nameof(path));

    private static string Normalize(string path)
    {
        path = path.Trim().Replace('\\', '/');
        return path.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? path[..^5] : path;
    }
}
