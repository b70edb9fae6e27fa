namespace Rollbound.Platform.Content;

/// <summary>
/// Checks every .json under content/ the way the game will load it: Data/ files as their registered data
/// asset classes (unregistered ones are at least parsed), folders with a registered check through that
/// check, everything else as a template, bound fully and with its prefabs resolved, but not instantiated.
/// </summary>
public static class ContentValidator
{
    private static readonly Dictionary<string, Func<string, string, IEnumerable<ContentProblem>>> FolderChecks =
        new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<string, string, IEnumerable<ContentProblem>>> EveryFileChecks =
        new(StringComparer.Ordinal);

    public const string DataFolder = "Data";

    /// <summary>
    /// Checks the files of a top folder ("Art") with their own loader instead of as templates. The check
    /// gets the full file name and the content-relative one ("Art/skins.json") and returns its problems.
    /// </summary>
    public static void RegisterFolderCheck(string folder, Func<string, string, IEnumerable<ContentProblem>> check)
    {
        lock (FolderChecks) FolderChecks[folder.Trim('/')] = check;
    }

    /// <summary>A folder check that only requires valid JSON, for folders whose loader has no check of its own yet.</summary>
    public static IEnumerable<ContentProblem> ParseOnly(string fullPath, string relativeFile)
    {
        var problems = new ProblemList(relativeFile);
        ContentFile.Parse(fullPath, problems)?.Dispose();
        return problems.items;
    }

    public static void RemoveFolderCheck(string folder)
    {
        lock (FolderChecks) FolderChecks.Remove(folder.Trim('/'));
    }

    /// <summary>
    /// Adds a rule that holds across folders (world texts are catalogue terms): it runs on every file after
    /// the file's own check, with the same arguments. A second check of the same name replaces the first.
    /// </summary>
    public static void RegisterEveryFileCheck(string name, Func<string, string, IEnumerable<ContentProblem>> check)
    {
        lock (EveryFileChecks) EveryFileChecks[name] = check;
    }

    public static void RemoveEveryFileCheck(string name)
    {
        lock (EveryFileChecks) EveryFileChecks.Remove(name);
    }

    /// <summary>Checks every file under the content root (ContentPaths.root unless given).</summary>
    public static ContentReport Validate(string? contentRoot = null)
    {
        var root = Path.GetFullPath(contentRoot ?? ContentPaths.root);
        var library = new TemplateLibrary(() => root);
        var all = new ProblemList("");
        var files = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();

        foreach (var relative in files)
        {
            var path = relative[..^".json".Length];
            var slash = path.IndexOf('/');
            var folder = slash < 0 ? "" : path[..slash];
            all.AddRange(CheckFile(library, Path.Combine(root, relative), relative, path, folder));
            all.AddRange(CheckEveryFileRules(Path.Combine(root, relative), relative));
        }

        var present = new HashSet<string>(files.Select(f => f[..^".json".Length]), StringComparer.Ordinal);
        foreach (var registered in DataAssetTypes.paths)
            if (!present.Contains(registered))
                all.AddRange([new ContentProblem(ContentFile.RelativeName(registered), JsonPaths.Root,
                    $"missing data asset: {DataAssetTypes.Find(registered)?.Name} is registered for this path but the file does not exist")]);

        return new ContentReport(files.Length, all.items);
    }

    private static IEnumerable<ContentProblem> CheckEveryFileRules(string fullPath, string relative)
    {
        KeyValuePair<string, Func<string, string, IEnumerable<ContentProblem>>>[] checks;
        lock (EveryFileChecks) checks = EveryFileChecks.OrderBy(c => c.Key, StringComparer.Ordinal).ToArray();
        var problems = new List<ContentProblem>();
        foreach (var (name, check) in checks)
        {
            try { problems.AddRange(check(fullPath, relative)); }
            catch (Exception ex) { problems.Add(new ContentProblem(relative, JsonPaths.Root, $"the {name} check failed: {ex.Message}")); }
        }
        return problems;
    }

    private static IEnumerable<ContentProblem> CheckFile(TemplateLibrary library, string fullPath, string relative,
        string path, string folder)
    {
        Func<string, string, IEnumerable<ContentProblem>>? check;
        lock (FolderChecks) FolderChecks.TryGetValue(folder, out check);
        if (check != null)
        {
            try { return check(fullPath, relative).ToArray(); }
            catch (Exception ex) { return [new ContentProblem(relative, JsonPaths.Root, $"the {folder} check failed: {ex.Message}")]; }
        }

        if (folder == DataFolder)
        {
            var problems = new ProblemList(relative);
            var type = DataAssetTypes.Find(path);
            if (type != null) DataAssetReader.Read(type, path, library, problems);
            else ContentFile.Parse(fullPath, problems)?.Dispose();
            return problems.items;
        }

        return library.Compile(path).problems;
    }
}
