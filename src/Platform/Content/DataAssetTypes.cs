namespace Rollbound.Platform.Content;

/// <summary>
/// Which class each data file under content/Data binds to ("Data/DataHolder" -> DataHolder).
/// The game registers its tables at start-up; validate-content uses the same registry.
/// </summary>
public static class DataAssetTypes
{
    private static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Registers the class of a data asset path (no extension, e.g. "Data/DataHolder").</summary>
    public static void Register(string path, Type type)
    {
        if (type.IsAbstract || type.IsInterface) throw new ArgumentException($"{type.Name} cannot be a data asset: it is abstract");
        lock (Gate) Types[Normalize(path)] = type;
    }

    public static void Register<T>(string path) where T : class => Register(path, typeof(T));

    public static Type? Find(string path)
    {
        lock (Gate) return Types.GetValueOrDefault(Normalize(path));
    }

    /// <summary>Every registered path, sorted (validate-content checks that each has its file).</summary>
    public static IReadOnlyList<string> paths
    {
        get { lock (Gate) return Types.Keys.Order(StringComparer.Ordinal).ToArray(); }
    }

    public static void Unregister(string path)
    {
        lock (Gate) Types.Remove(Normalize(path));
    }

    private static string Normalize(string path) => path.Replace('\\', '/').TrimEnd('/');
}
