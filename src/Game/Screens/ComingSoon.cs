using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Screens;

/// <summary>"Box/ComingSoon": every level there is has been played; replay one meanwhile.</summary>
public sealed class ComingSoon : BaseBox
{
    public static ComingSoon? instance;

    /// <summary>The level just finished, replayed by the "Play again" button.</summary>
    [NonSerializedState] public int lastLevel = 1;

    public static ComingSoon Setup(int lastLevel)
    {
        if (!IsLive(instance))
        {
            ScreenTemplates.Register();
            var box = Resources.Instantiate(Constants.PathTemplates.COMING_SOON).GetComponent<ComingSoon>()
                      ?? throw new InvalidOperationException($"{Constants.PathTemplates.COMING_SOON} has no {nameof(ComingSoon)} on its root");
            box.EnsureCreated();
            instance = box;
        }
        instance!.lastLevel = Math.Max(1, lastLevel);
        return instance;
    }

    public void PlayAgain()
    {
        GameData.selectedLevel = lastLevel;
        GameData.selectedLevelBonus = 0;
        GameController.StartGamePlay("popup_coming_soon", true);
        Close();
    }

    /// <summary>Back to the start of the world while there is no world map to go back to.</summary>
    public void BackMap()
    {
        GameData.selectedLevel = 1;
        GameData.selectedLevelBonus = 0;
        GameController.StartGamePlay("popup_coming_soon", true);
        Close();
    }
}
