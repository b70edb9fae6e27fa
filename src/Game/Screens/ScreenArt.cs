using Rollbound.Platform.Content;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Screens;

/// <summary>Makes sure the sprite catalogue holds the UI kit and the HUD pieces the screens draw.</summary>
public static class ScreenArt
{
    /// <summary>
    /// Registers the game's art (HUD pieces included) if it is not there yet; cheap when it is. A broken art
    /// file is logged and the screens draw plain shapes.
    /// </summary>
    public static void EnsureRegistered()
    {
        try { GameArtSetup.Install(); }
        catch (Exception ex) when (ex is ContentException or IOException or KeyNotFoundException)
        {
            Debug.Log("screens: the game's art could not be loaded: " + ex.Message);
        }
    }
}
