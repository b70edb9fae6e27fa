namespace Rollbound.Platform.Content;

/// <summary>The kinds of names content fields refer to ("sprite") and how to tell whether one exists.</summary>
public static class ContentNames
{
    private static readonly Dictionary<string, Func<string, bool>> Checks = new(StringComparer.Ordinal);

    public static void Register(string kind, Func<string, bool> exists)
    {
        lock (Checks) Checks[kind] = exists;
    }

    public static void Remove(string kind)
    {
        lock (Checks) Checks.Remove(kind);
    }

    /// <summary>Null when the name exists or its kind has no check; the reason otherwise.</summary>
    public static string? Problem(string kind, string name)
    {
        Func<string, bool>? exists;
        lock (Checks) Checks.TryGetValue(kind, out exists);
        if (exists == null || name.Length == 0 || exists(name)) return null;
        return $"unknown {kind} '{name}': nothing of that name is registered";
    }
}
