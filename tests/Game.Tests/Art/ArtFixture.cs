using Rollbound.Game.Art;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Tests.Art;

/// <summary>The game's art content, registry and a small atlas, built once for all art tests.</summary>
public sealed class ArtFixture
{
    public const float SmallScale = 0.3f;

    public ArtFixture()
    {
        ContentRoot = ArtContentLocator.FindContentRoot();
        Content = GameArtContent.Load(ContentRoot);
        Registry = GameArt.CreateRegistry(Content);
        Atlas = Registry.RasterizeAll(SmallScale);
    }

    public string ContentRoot { get; }
    public GameArtContent Content { get; }
    public ArtRegistry Registry { get; }
    public ArtAtlas Atlas { get; }

    /// <summary>Fraction of a region's pixels that are not fully transparent.</summary>
    public float Coverage(string name)
    {
        var image = Atlas.Extract(name);
        var visible = 0;
        for (var i = 3; i < image.Pixels.Length; i += 4) if (image.Pixels[i] > 8) visible++;
        return visible / (float)(image.Width * image.Height);
    }
}

[CollectionDefinition(Name)]
public sealed class ArtCollection : ICollectionFixture<ArtFixture>
{
    public const string Name = "art";
}
