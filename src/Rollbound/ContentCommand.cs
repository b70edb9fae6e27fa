using Rollbound.Platform.Content;

namespace Rollbound;

/// <summary>validate-content: checks every file under content/ and lists each problem.</summary>
public static class ContentCommand
{
    public static int Validate()
    {
        var root = ContentPaths.root;
        var files = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories);
        var problems = 0;
        foreach (var f in files)
        {
            try { using var _ = System.Text.Json.JsonDocument.Parse(File.ReadAllText(f)); }
            catch (System.Text.Json.JsonException ex)
            {
                problems++;
                Console.WriteLine($"{Path.GetRelativePath(root, f)}: {ex.Message}");
            }
        }
        Console.WriteLine($"{files.Length} files checked, {problems} problems");
        return problems == 0 ? 0 : 1;
    }
}
