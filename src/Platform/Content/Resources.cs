using System.Collections.Concurrent;

namespace Rollbound.Platform.Content;

/// <summary>
/// Resolves content paths ("Data/DataHolder", "Fx/Death", "Level/Level7") to data assets and templates.
/// Paths have no extension; they name files under content/ ("Data/DataHolder" -> content/Data/DataHolder.json).
/// </summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<(Type, string), object> DataCache = new();

    /// <summary>Loads a JSON data asset into T once and caches it; throws ContentException on any problem.</summary>
    public static T LoadData<T>(string path) where T : class =>
        (T)DataCache.GetOrAdd((typeof(T), path), static key => DataAssetReader.Read(key.Item1, key.Item2));

    /// <summary>Like LoadData but returns null (and logs) on a problem.</summary>
    public static T? TryLoadData<T>(string path) where T : class
    {
        try { return LoadData<T>(path); }
        catch (ContentException ex) { Debug.Log(ex.Message); return null; }
    }

    /// <summary>Forgets cached assets (tests, content reload).</summary>
    public static void ClearCache() => DataCache.Clear();

    /// <summary>Full file path of a content path.</summary>
    public static string FileOf(string path) => Path.Combine(ContentPaths.root, path.Replace('/', Path.DirectorySeparatorChar) + ".json");
}
