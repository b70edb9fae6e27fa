using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Screens;

/// <summary>Sprites of the selected character for screens, with the starter's as the fallback.</summary>
public static class CharacterArt
{
    public const string FallbackSkin = "Color";

    /// <summary>Skin name of the selected character ("Color").</summary>
    public static string SkinOfSelected()
    {
        try { return GameData.SelectedCharacterInfo.skinName; }
        catch (Exception ex) when (ex is ContentException or KeyNotFoundException or IOException)
        {
            Debug.Log("screens: no skin for the selected character: " + ex.Message);
            return FallbackSkin;
        }
    }

    /// <summary>The selected character's round portrait.</summary>
    public static string PortraitOfSelected()
    {
        try
        {
            var info = GameData.SelectedCharacterInfo;
            return !string.IsNullOrEmpty(info.sprite) ? info.sprite : "Portrait/" + info.skinName;
        }
        catch (Exception ex) when (ex is ContentException or KeyNotFoundException or IOException)
        {
            Debug.Log("screens: no portrait for the selected character: " + ex.Message);
            return "Portrait/" + FallbackSkin;
        }
    }
}
