/*
 * Finds the content root on first read and caches it, so later changes to the environment variable
 * have no effect. Assigning root beforehand skips the search.
 */
namespace Rollbound.Platform.Content;

/// <summary>Finds the content/ folder: an explicit setting, next to the program, or up from it (a checkout).</summary>
public static class ContentPaths
{
    private static string? _root;

    public static string root
    {
        get => _root ??= Discover();
        set => _root = Path.GetFullPath(value);
    }

    private static string Discover()
    {
        var env = Environment.GetEnvironmentVariable("ROLLBOUND_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        // The nearest content/ wins, starting at the program's own folder. A variable naming a
        // missing folder is passed over and the search continues here.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException(
            "content/ folder not found next to or above " + AppContext.BaseDirectory + "; set ROLLBOUND_CONTENT or --content");
    }
}
