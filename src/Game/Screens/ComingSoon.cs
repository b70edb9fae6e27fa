using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;

namespace Rollbound.Game.Screens;

/// <summary>"Box/ComingSoon": every level there is has been played. In a level: map or replay; on the map: close.</summary>
public sealed class ComingSoon : BaseBox
{
    public static ComingSoon? instance;

    public SceneObject? btnClose, btnMap, btnReplay;

    /// <summary>The level just finished, replayed by the "Replay" button (0 = none).</summary>
    [NonSerializedState] public int lastLevel;

    public static ComingSoon Setup(int lastLevel = 0)
    {
        var box = BoxSetup.Get(ref instance, Constants.PathTemplates.COMING_SOON, out _);
        box.lastLevel = Math.Max(0, lastLevel);
        var inLevel = GameController.instance != null && !GameController.instance.isDestroyed;
        box.btnClose?.SetActive(!inLevel);
        box.btnMap?.SetActive(inLevel);
        box.btnReplay?.SetActive(inLevel && box.lastLevel > 0);
        box.defaultSelected = (inLevel ? box.btnMap : box.btnClose)?.GetComponent<Platform.UI.Selectable>();
        return box;
    }

    public void PlayAgain()
    {
        if (lastLevel <= 0) return;
        GameData.selectedLevel = lastLevel;
        GameData.selectedLevelBonus = 0;
        GameController.StartGamePlay("popup_coming_soon", true);
        Close();
    }

    public void BackMap()
    {
        Close();
        GameController.BackMap();
    }

    // Inside a level only the map and replay lead on: back means the map there.
    public override void OnBackPressed()
    {
        if (btnMap is { activeSelf: true }) BackMap();
        else Close();
    }
}
