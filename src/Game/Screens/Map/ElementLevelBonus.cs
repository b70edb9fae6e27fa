using Rollbound.Game.Services;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>A bonus-level button: opens once the world before it is through (level 15 x (bonus + 1) unlocked); needs no life.</summary>
public sealed class ElementLevelBonus : Component
{
    public int levelBonus = 1;
    /// <summary>Greyed while locked.</summary>
    public Image? imgLock;
    public SceneObject? parentStars;
    public List<Image> stars = new();
    public Button? button;

    public override void Start() => Refresh();

    /// <summary>Level that must be unlocked before this bonus level opens.</summary>
    public int UnlockLevel => Constants.LEVEL_PER_WORLD * levelBonus + Constants.LEVEL_PER_WORLD;

    public bool isOpen => GameData.LevelUnlock >= UnlockLevel;

    /// <summary>
    /// Lit and with its best stars once open, grey while locked. The look follows the same unlock a tap
    /// checks: the last bonus level played (LevelUnlockBonusMap) is no lock, or an open chest never played,
    /// and every chest above the one played last, would look shut.
    /// </summary>
    public void Refresh()
    {
        if (imgLock != null) imgLock.color = isOpen ? Color.white : new Color(0.55f, 0.55f, 0.6f, 1f);
        parentStars?.SetActive(isOpen);
        var lit = GameData.GetLevelStars(levelBonus, bonus: true);
        for (var i = 0; i < stars.Count; i++) stars[i].sprite = i < lit ? "Pickup/Star" : "Pickup/StarEmpty";
        if (button != null) button.navigable = isOpen;
    }

    public void PlayBonusLevel()
    {
        AudioManager.PlaySound(Constants.Audio.SOUND_CLICK);
        if (!isOpen) return;
        if (!ShippedLevels.HasBonus(levelBonus))
        {
            ComingSoon.Setup().Show();
            return;
        }
        GameData.selectedLevelBonus = levelBonus;
        GameAnalytics.LogButtonClick("world_map", "level_bonus_" + levelBonus);
        GameData.LevelUnlockBonusMap = levelBonus;
        WorldMapController.instance?.LoadGamePlaySceneLevelBonus(levelBonus);
    }
}
