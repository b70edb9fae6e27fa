using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Screens;

/// <summary>Makes sure the sprite catalogue holds the UI kit and the HUD pieces the screens draw.</summary>
public static class ScreenArt
{
    /// <summary>
    /// Adds what is missing: the game's art when the catalogue does not have the UI kit yet, then the HUD
    /// pieces. Cheap when everything is there; a broken art file is logged and the screens draw plain shapes.
    /// </summary>
    public static void EnsureRegistered()
    {
        if (!SpriteCatalog.Contains("UI/Panel"))
        {
            try { GameArtSetup.Install(); }
            catch (Exception ex) when (ex is ArtContentException or IOException or KeyNotFoundException)
            {
                Debug.Log("screens: the game's art could not be loaded: " + ex.Message);
            }
        }
        var current = SpriteCatalog.registry;
        var hud = HudRecipes.All().ToList();
        if (hud.All(h => current.Contains(h.name))) return;

        // A new registry rather than additions to the live one: the window may be rasterising it right now.
        var next = new ArtRegistry();
        foreach (var name in current.Names) next.Register(name, current.Get(name));
        foreach (var (name, recipe) in hud)
            if (!next.Contains(name)) next.Register(name, recipe);
        SpriteCatalog.Use(next);
    }
}
