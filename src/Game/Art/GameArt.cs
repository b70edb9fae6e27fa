using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Every picture of the game, registered by name (see docs/art.md for the naming scheme).</summary>
public static class GameArt
{
    /// <summary>The art scale for a window: pixels per reference pixel, reference being 1080 rows.</summary>
    public static float ScaleForWindow(int windowHeight) => Math.Max(0.25f, windowHeight / 1080f);

    public static ArtRegistry CreateRegistry(GameArtContent content)
    {
        var registry = new ArtRegistry();
        BallRecipes.Register(registry, content.Skins);
        ThemeRecipes.Register(registry, content.Themes);
        PickupRecipes.Register(registry);
        PropRecipes.Register(registry);
        MechanismRecipes.Register(registry);
        EffectRecipes.Register(registry);
        HazardRecipes.Register(registry);
        UiRecipes.Register(registry);
        IconRecipes.Register(registry);
        PieceRecipes.Register(registry);
        FocusRecipes.Register(registry);
        MapRecipes.Register(registry);
        EnemyRecipes.Register(registry);
        RewardRecipes.Register(registry);
        return registry;
    }
}
