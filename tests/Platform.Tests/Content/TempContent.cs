using Rollbound.Platform.Content;

namespace Rollbound.Platform.Tests.Content;

/// <summary>A throwaway content/ folder that Resources reads from for the length of a test.</summary>
public sealed class TempContent : IDisposable
{
    private readonly string? _previousRoot;

    public TempContent()
    {
        try { _previousRoot = ContentPaths.root; } catch (DirectoryNotFoundException) { _previousRoot = null; }
        root = Path.Combine(Path.GetTempPath(), "rollbound-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        ContentPaths.root = root;
        Resources.ClearCache();
        ComponentTypes.Register(typeof(TempContent).Assembly);
    }

    public string root { get; }

    /// <summary>Writes content/{path}.json; single quotes become double quotes to keep test JSON readable.</summary>
    public TempContent Write(string path, string json)
    {
        var file = Path.Combine(root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json.Replace('\'', '"'));
        return this;
    }

    public void Dispose()
    {
        Resources.ClearCache();
        if (_previousRoot != null) ContentPaths.root = _previousRoot;
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
