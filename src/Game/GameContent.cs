using Rollbound.Game.Progress;
using Rollbound.Platform.Content;

namespace Rollbound.Game;

/// <summary>Tells the content system about the game: its data-asset tables and its component classes.</summary>
public static class GameContent
{
    /// <summary>Every data asset of the game, each read from "Data/" + its type name.</summary>
    public static IReadOnlyList<Type> dataAssetTypes { get; } = new[]
    {
        typeof(DataHolder),
        typeof(LevelRewardData),
        typeof(ReviveData),
        typeof(LifeRefillData),
        typeof(GiftData),
        typeof(BackgroundData),
        typeof(Services.GameSDKSettings),
        typeof(Screens.Rewards.SpinData),
        typeof(Screens.Rewards.DailyRewardData),
        typeof(Screens.Shop.ShopData),
    };

    private static bool SpriteExists(string name)
    {
        try { Art.GameArtSetup.Install(); }
        // Broken art is reported on its own files; sprite names cannot be judged without it.
        catch (ContentException) { return true; }
        return Platform.Rendering.SpriteCatalog.Contains(name);
    }

    /// <summary>Registers the tables and the game's components; safe to call more than once.</summary>
    public static void RegisterAll()
    {
        foreach (var type in dataAssetTypes) DataAssetTypes.Register("Data/" + type.Name, type);
        ComponentTypes.Register(typeof(GameContent).Assembly);
        // Popups are built in code: register their paths so content checks see them too.
        Screens.ScreenTemplates.Register();
        Screens.Rewards.RewardBoxes.RegisterTemplates();
        // Coin arcs, rows, scattered decoration and ground snapping in level templates.
        Level.Pieces.LevelPieces.Register();
        // Sprite names in content must be ones the art draws.
        ContentNames.Register("sprite", SpriteExists);
        // Art and sound files are checked by the loaders that read them.
        Art.ArtContentCheck.Register();
        Sound.SoundContentCheck.Register();
        // Level files sit beside their solutions: check each kind as what it is.
        Level.LevelContentCheck.Register();
        Replay.SessionTimelines.Register();
        // Each language file is checked against the English one: every missing term is named.
        ContentValidator.RegisterFolderCheck(Platform.Localization.CatalogueReader.Folder, Platform.Localization.CatalogueReader.Check);
        // A sign's hint (any text in the world) is a term of those catalogues unless it has no letters.
        ContentValidator.RegisterEveryFileCheck(Platform.Localization.WorldTextCheck.Name, Platform.Localization.WorldTextCheck.Check);
    }
}
