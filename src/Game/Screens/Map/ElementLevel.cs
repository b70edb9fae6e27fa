using System.Globalization;
using Rollbound.Game.Services;
using Rollbound.Game.Art;
using Rollbound.Game.Level;
using Rollbound.Game.Meta;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// One level button of the world map: its number and best stars, a lock beyond the highest unlocked level,
/// the selected character hopping on the current level, a boss badge on each world's last level.
/// </summary>
public sealed class ElementLevel : Component
{
    public Text? txtLevel;
    public List<Image> star = new();
    /// <summary>The lock shown on locked levels.</summary>
    public Image? objLock;
    public SceneObject? parentStar;
    public Image? bossImage;
    /// <summary>The selected character, shown on the current level only.</summary>
    public UiCharacter? character;
    /// <summary>Glow behind the current level.</summary>
    public SceneObject? currentGlow;
    public Button? button;
    [NonSerializedState] public int level;

    /// <summary>How the button shows now.</summary>
    public enum Look { Played, Current, Locked }
    [NonSerializedState] public Look look;

    public void Init(int level)
    {
        this.level = level;
        if (txtLevel != null) txtLevel.text = level.ToString(CultureInfo.InvariantCulture);
        var unlock = GameData.LevelUnlock;
        var stars = GameData.GetLevelStars(level);
        character?.sceneObject.SetActive(false);
        currentGlow?.SetActive(false);
        objLock?.sceneObject.SetActive(false);
        if (stars != -1 || level < unlock)
        {
            look = Look.Played;
            parentStar?.SetActive(true);
            for (var i = 0; i < star.Count; i++) star[i].sprite = i < stars ? "Pickup/Star" : "Pickup/StarEmpty";
            Skin("Green");
        }
        else
        {
            parentStar?.SetActive(false);
            if (level > unlock)
            {
                look = Look.Locked;
                objLock?.sceneObject.SetActive(true);
                if (txtLevel != null) txtLevel.sceneObject.SetActive(false);
                Skin("Blue", locked: true);
            }
            else
            {
                look = Look.Current;
                if (txtLevel != null) txtLevel.sceneObject.SetActive(false);
                character?.sceneObject.SetActive(true);
                currentGlow?.SetActive(true);
                Skin("Orange");
            }
        }
        var boss = level % Constants.LEVEL_PER_WORLD == 0;
        if (bossImage != null)
        {
            bossImage.sprite = MapRecipes.Boss(Math.Clamp(level / Constants.LEVEL_PER_WORLD - 1, 0, 3));
            bossImage.sceneObject.SetActive(boss && unlock % Constants.LEVEL_PER_WORLD != 0);
        }
    }

    private void Skin(string colour, bool locked = false)
    {
        if (button == null) return;
        var baseName = $"UI/RoundButton/{colour}";
        if (button.targetGraphic is Image image) image.sprite = baseName + (locked ? "/Disabled" : "/Normal");
        button.spriteState = locked
            ? new SpriteState { highlightedSprite = baseName + "/Disabled", pressedSprite = baseName + "/Disabled", disabledSprite = baseName + "/Disabled" }
            : new SpriteState { highlightedSprite = baseName + "/Hover", pressedSprite = baseName + "/Pressed", disabledSprite = baseName + "/Disabled" };
        // Keys skip locked levels; a click on one is simply ignored.
        button.navigable = !locked;
    }

    /// <summary>A tap: the life check first, then the lock, the world's stars and the levels this build ships.</summary>
    public void LoadLevel()
    {
        AudioManager.PlaySound(Constants.Audio.SOUND_CLICK);
        if (GameData.Life <= 0 && !GameData.UnlimitedLife)
        {
            UILifeRefillPopup.Setup().Show();
            return;
        }
        if (level > GameData.LevelUnlock) return;
        GameData.selectedLevel = level;
        var needed = GameData.TotalStarsToUnlockWorld((level - 1) / Constants.LEVEL_PER_WORLD);
        if (GameData.TotalLevelStar < needed)
        {
            NotEnoughStars.Setup(needed).Show();
            return;
        }
        if (level <= Constants.MAX_LEVEL && ShippedLevels.Has(level))
        {
            GameAnalytics.LogButtonClick("world_map", "level_" + level.ToString(CultureInfo.InvariantCulture));
            if (GameData.LevelUnlock == 1) GameAnalytics.SetAnalyticsUserProperty("level_unlock", "1");
            GameAnalytics.LogLevelStart(level, GameData.SelectedCharacter, "scene_map", isRestart: false);
            WorldMapController.instance?.LoadGamePlayScene(level);
            return;
        }
        ComingSoon.Setup().Show();
    }
}
