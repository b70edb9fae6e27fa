namespace Rollbound.Platform.Content;

/// <summary>
/// Reads template files once and keeps the result, problems included. Tracks the files being read so that a
/// prefab containing itself (directly or through others) is reported instead of recursing forever.
/// </summary>
internal sealed class TemplateLibrary(Func<string> contentRoot)
{
    private readonly Dictionary<string, CompileResult> _cache = new(StringComparer.Ordinal);
    private readonly List<string> _reading = new();
    private readonly object _gate = new();

    /// <summary>The library that Resources loads through (content/ as ContentPaths.root says).</summary>
    public static readonly TemplateLibrary shared = new(() => ContentPaths.root);

    public string root => contentRoot();

    /// <summary>Full file name of a content path; null for paths that would leave content/ (rooted, "..").</summary>
    public string? FileOf(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path)) return null;
        var parts = path.Replace('\\', '/').Split('/');
        if (parts.Any(p => p is ".." or "." or "")) return null;
        return Path.Combine(root, Path.Combine(parts) + ".json");
    }

    public TemplateSource SourceOf(string path)
    {
        if (Resources.HasBuilder(path)) return TemplateSource.Builder;
        var file = FileOf(path);
        return file != null && File.Exists(file) ? TemplateSource.File : TemplateSource.Missing;
    }

    public bool IsReading(string path)
    {
        lock (_gate) return _reading.Contains(path);
    }

    /// <summary>"A -> B -> A" for a prefab that would contain itself.</summary>
    public string CycleThrough(string path)
    {
        lock (_gate) return string.Join(" -> ", _reading.Skip(_reading.IndexOf(path)).Append(path));
    }

    /// <summary>Reads a template file (cached, problems included).</summary>
    public CompileResult Compile(string path)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(path, out var cached)) return cached;
            _reading.Add(path);
            try
            {
                var result = TemplateCompiler.CompileFile(path, this);
                _cache[path] = result;
                return result;
            }
            finally { _reading.Remove(path); }
        }
    }

    /// <summary>Null when the template's root has a component of the type; the reason otherwise.</summary>
    public string? CheckRootComponent(string path, Type componentType)
    {
        // A template being read (a self-reference) or one with problems of its own is not judged here:
        // its own problems are reported against its file.
        if (IsReading(path) || SourceOf(path) != TemplateSource.File) return null;
        var result = Compile(path);
        if (result.template?.tree is not { } tree || result.problems.Count > 0) return null;
        return tree.root.components.Exists(c => componentType.IsAssignableFrom(c.type))
            ? null
            : $"template '{path}' has no {componentType.Name} on its root";
    }

    public void Clear()
    {
        lock (_gate) _cache.Clear();
    }
}
