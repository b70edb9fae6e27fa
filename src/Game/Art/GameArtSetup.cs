using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Art;

/// <summary>Makes the game's art known to the renderers: every sprite recipe and the ball's body.</summary>
public static class GameArtSetup
{
    private static GameArtContent? _content;

    /// <summary>Loads the art data once per process and registers it; cheap, nothing is rasterised here.</summary>
    public static void Install()
    {
        _content ??= GameArtContent.Load(ContentPaths.root);
        if (SpriteCatalog.GetBody(BallBody.Name) == null || !SpriteCatalog.Contains(BallLayers.Body("Color")))
        {
            SpriteCatalog.Use(GameArt.CreateRegistry(_content));
            SpriteCatalog.RegisterBody(BallBody.Create(_content));
        }
    }
}
