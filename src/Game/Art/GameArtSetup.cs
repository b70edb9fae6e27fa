using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Art;

/// <summary>Makes the game's art known to the renderers: every sprite recipe and the ball's body.</summary>
public static class GameArtSetup
{
    private static GameArtContent? _content;

    /// <summary>The art data, loaded by Install.</summary>
    public static GameArtContent content => _content ?? throw new InvalidOperationException("GameArtSetup.Install has not run");

    /// <summary>Loads the art data once per process and registers it; cheap, nothing is rasterised here.</summary>
    public static void Install()
    {
        _content ??= GameArtContent.Load(ContentPaths.root);
        if (SpriteCatalog.GetBody(BallBody.Name) == null || !SpriteCatalog.Contains(BallLayers.Body("Color")))
        {
            var registry = GameArt.CreateRegistry(_content);
            registry.sourceStamp = SourceStamp(Path.Combine(ContentPaths.root, "Art"));
            registry.groupOf = new ArtGroups(_content.Skins.Select(s => s.Name)).Of;
            // The HUD's own pieces join here so the window rasterises everything in one pass.
            foreach (var (name, recipe) in Screens.HudRecipes.All())
                if (!registry.Contains(name)) registry.Register(name, recipe);
            SpriteCatalog.Use(registry);
            SpriteCatalog.RegisterBody(BallBody.Create(_content));
            foreach (var enemy in EnemyBodies.Create(ContentPaths.root)) SpriteCatalog.RegisterBody(enemy);
        }
    }

    // The painters draw from the art data files: a cached atlas is only good for the same files.
    private static string SourceStamp(string artFolder)
    {
        if (!Directory.Exists(artFolder)) return "";
        using var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        foreach (var file in Directory.GetFiles(artFolder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetRelativePath(artFolder, file) + "\n"));
            hash.AppendData(File.ReadAllBytes(file));
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }
}
