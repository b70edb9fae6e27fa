using Rollbound.Game.Online;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// The player's name on a label: a name they gave stands as written; while they have none the label shows
/// "No Name" in the current language, and follows a language change.
/// </summary>
public static class PlayerNameText
{
    public static void Show(Text? text)
    {
        if (text == null) return;
        if (VornData.PlayerName == VornData.DEFAULT_PLAYER_NAME) LocalizedText.Show(text, "no_name");
        else LocalizedText.Plain(text, VornData.PlayerName);
    }
}
