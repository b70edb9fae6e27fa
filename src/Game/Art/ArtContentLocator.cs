namespace Rollbound.Game.Art;

/// <summary>Finds the content folder that holds Art/ (next to the binaries, or up the tree from them in a checkout).</summary>
public static class ArtContentLocator
{
    public static string FindContentRoot(string? start = null)
    {
        // Without a starting point this is the content folder in use (--content DIR or the discovered one).
        if (start == null) return Rollbound.Platform.Content.ContentPaths.root;
        var dir = new DirectoryInfo(start);
        for (var d = dir; d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Art", "skins.json"))) return candidate;
        }
        throw new DirectoryNotFoundException($"no content/Art/skins.json found in {dir.FullName} or any folder above it");
    }
}
