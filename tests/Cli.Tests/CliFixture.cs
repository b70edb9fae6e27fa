namespace Rollbound.Cli.Tests;

/// <summary>Folders and files the bad command lines point at; made once for the whole table.</summary>
public sealed class CliFixture : IDisposable
{
    public string root { get; } = Directory.CreateTempSubdirectory("rb-cli").FullName;

    public CliFixture()
    {
        File.WriteAllText(Path.Combine(root, "a-file"), "not a folder");
        Directory.CreateDirectory(Path.Combine(root, "readonly"));
        if (!RunsAsRoot && !OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(root, "readonly"), UnixFileMode.UserRead | UnixFileMode.UserExecute);

        // Content as shipped, but with level 1 only, and a copy whose art file is broken.
        var shipped = FindContent();
        CopyTree(shipped, Path.Combine(root, "content-level1"));
        foreach (var level in Directory.GetFiles(Path.Combine(root, "content-level1", "Level"), "Level*.json"))
            if (!Path.GetFileName(level).StartsWith("Level1.", StringComparison.Ordinal)) File.Delete(level);
        CopyTree(shipped, Path.Combine(root, "content-broken"));
        File.WriteAllText(Path.Combine(root, "content-broken", "Art", "skins.json"), "{ \"skins\": [ oops");
    }

    private static bool RunsAsRoot => OperatingSystem.IsWindows() || Environment.UserName == "root";

    /// <summary>A folder nothing can be written into. Permissions do not stop root, so root gets one under /proc.</summary>
    public string ReadOnlyFolder => RunsAsRoot ? "/proc/rollbound-cli-test" : Path.Combine(root, "readonly");

    /// <summary>Replaces {root}, {ro} and {file} in a command line of the table.</summary>
    public string[] Expand(string commandLine) =>
        commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ExpandText).ToArray();

    public string ExpandText(string text) =>
        text.Replace("{ro}", ReadOnlyFolder).Replace("{file}", Path.Combine(root, "a-file")).Replace("{root}", root);

    public static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Level"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/ not found above " + AppContext.BaseDirectory);
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try
        {
            if (!RunsAsRoot && !OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(root, "readonly"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(root, true);
        }
        catch (IOException) { }
    }
}
