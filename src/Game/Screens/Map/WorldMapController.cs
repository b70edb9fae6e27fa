using System.Globalization;
using System.Numerics;
using Rollbound.Game.Services;
using Rollbound.Game.Level;
using Rollbound.Game.Meta;
using Rollbound.Game.Online;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Tweening;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// Scene 2, the world map: four world pages of level buttons, the top bar (coins, gems, lives and the refill
/// countdown), play, and the way back home. Levels start through the loading screen; the gates (no lives,
/// too few stars, past the last level) open their popups instead.
/// </summary>
public sealed class WorldMapController : BaseScene
{
    public static WorldMapController? instance;

    /// <summary>Width of one world page in reference pixels; the content moves by this per page.</summary>
    public const float PageWidth = 1920f;
    public const int Worlds = 4;

    public Text? txtCoins, txtGems, txtLife, txtLifeRefillCountdown, txtPlay;
    /// <summary>The star total the world locks compare with.</summary>
    public Text? txtStars;
    /// <summary>Shown while lives are 0.</summary>
    public SceneObject? objLifeRefillCountdown;
    /// <summary>The add-life button: it opens the refill popup at 0 lives, or a video once the video box exists.</summary>
    public SceneObject? objAddLife;
    public LoadNewSceneController? loadNewSceneController;
    /// <summary>The scrolling content that holds the world pages.</summary>
    public RectTransform? contentWorld;
    public Text? txtCountTimeUnlimitedLife;
    /// <summary>Shown instead of the lives count during unlimited lives.</summary>
    public SceneObject? unlimitedLife, heartCount, btnGoldenTime;
    public SceneObject? notiSpin;
    public Button? playButton, pageLeft, pageRight;
    public List<Image> pageDots = new();

    [NonSerializedState] public int page;
    [NonSerializedState] public bool noRewardedVideoLogged;

    // One map per scene load: the newest is the one on screen.
    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The page of the highest unlocked level.</summary>
    public static int CurrentWorld() => Math.Clamp((GameData.LevelUnlock - 1) / Constants.LEVEL_PER_WORLD, 0, Worlds - 1);

    public override void Start()
    {
        BoxController.Instance.currentScene = this;
        // The pages exist only now (the first OnEnable comes before them).
        ShowButtonsOfEveryPage(false);
        AudioManager.PlayPlaylist(Constants.Audio.PLAYLIST_HOME);
        RunControllers.Ensure();
        GoldenTimeController.instance?.Recheck();
        ResetAttemptState();
        RefreshTopBar();
        if (GameData.LastDailyRewardDayIndex != GameData.CurrentDailyRewardDayIndex && MenuBoxes.IsAvailable(MenuBox.DailyReward))
        {
            MenuBoxes.Open(MenuBox.DailyReward);
            GameData.CountShowGetMoreLife = 0;
        }
        notiSpin?.SetActive(GameData.LastSpinFree >= DateTime.Now.AddDays(1) || GameData.GetTotalResource(ResourceType.FreeSpinTicket) > 0);
        GameAnalytics.LogUIAppear("world_map");
        SaveIfDue();
        if (GameData.UnlimitedLife) SetUnlimitedLife();
        if (MapController.instance is { } map)
            foreach (var world in map.worlds)
                world.onBuilt += OnWorldBuilt;
    }

    /// <summary>Clears what one attempt leaves behind, so the next level starts fresh.</summary>
    public static void ResetAttemptState()
    {
        GameController.ResetCacheData();
        GameData.selectedLevelBonus = 0;
    }

    private static void SaveIfDue()
    {
        if (VornData.UserLoggedIn && VornData.LastSaveData != VornData.LastSaveDataSuccess) GameDataManager.SaveGameData();
        else GameDataManager.SaveGameDataIfDue(GameDataManager.MAP_SAVE_INTERVAL);
    }

    private void OnWorldBuilt(WorldController world)
    {
        RefreshNavigation();
        if (world.world == CurrentWorld()) FocusCurrentLevel();
    }

    /// <summary>Gives the keyboard focus to the current level's button (or play).</summary>
    public void FocusCurrentLevel()
    {
        var current = MapController.instance?.Find(Math.Min(GameData.LevelUnlock, Constants.MAX_LEVEL));
        if (current?.button is { } b && b.navigable) b.Select();
        else playButton?.Select();
    }

    public override void OnEnable()
    {
        noRewardedVideoLogged = false;
        GameData.RegisterResourceListener(ResourceType.Coin, OnResourceChanged);
        GameData.RegisterResourceListener(ResourceType.Gem, OnResourceChanged);
        GameData.RegisterResourceListener(ResourceType.Life, OnResourceChanged);
        EventDispatcher.Instance?.RegisterListener(EventID.LifeRefillCountdown, OnLifeCountdown);
        ShowPage(CurrentWorld(), animate: false);
    }

    public override void OnDisable()
    {
        GameData.RemoveResourceListener(ResourceType.Coin, OnResourceChanged);
        GameData.RemoveResourceListener(ResourceType.Gem, OnResourceChanged);
        GameData.RemoveResourceListener(ResourceType.Life, OnResourceChanged);
        if (EventDispatcher.HasInstance()) EventDispatcher.Instance?.RemoveListener(EventID.LifeRefillCountdown, OnLifeCountdown);
    }

    private void OnResourceChanged(ResourceType _) => RefreshTopBar();

    private void OnLifeCountdown(object? payload)
    {
        if (txtLifeRefillCountdown != null && payload is long seconds)
            txtLifeRefillCountdown.text = Helper.getFormattedTimeFromSeconds(Math.Max(0, seconds));
    }

    public void RefreshTopBar()
    {
        if (txtCoins != null) txtCoins.text = GameData.Coins.ToString("N0", CultureInfo.InvariantCulture);
        if (txtGems != null) txtGems.text = GameData.Gems.ToString("N0", CultureInfo.InvariantCulture);
        if (txtStars != null) txtStars.text = GameData.TotalLevelStar.ToString("N0", CultureInfo.InvariantCulture);
        var lives = Math.Max(0, GameData.Life);
        if (txtLife != null) txtLife.text = lives.ToString(CultureInfo.InvariantCulture);
        var unlimited = GameData.UnlimitedLife;
        objLifeRefillCountdown?.SetActive(lives == 0 && !unlimited);
        objAddLife?.SetActive(!unlimited && (lives == 0 || MenuBoxes.IsAvailable(MenuBox.FreeLifeVideo)));
        if (txtPlay != null)
            LocalizedText.Show(txtPlay, "play_level", ("level", Math.Min(GameData.LevelUnlock, Constants.MAX_LEVEL)));
    }

    // ---- pages ----

    /// <summary>Scrolls to a world page; only that page's buttons take keyboard focus.</summary>
    public void ShowPage(int world, bool animate = true)
    {
        page = Math.Clamp(world, 0, Worlds - 1);
        if (contentWorld != null)
        {
            var target = -page * PageWidth;
            var rt = contentWorld;
            Tween.Kill(rt);
            if (animate)
            {
                ShowButtonsOfEveryPage(true);
                Tween.To(() => rt.anchoredPosition.X, x => rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y), target, 0.5f)
                    .SetEase(Ease.OutSine).SetUpdate(true).SetTarget(rt).OnComplete(() => ShowButtonsOfEveryPage(false));
            }
            else
            {
                rt.anchoredPosition = new Vector2(target, rt.anchoredPosition.Y);
                ShowButtonsOfEveryPage(false);
            }
        }
        for (var i = 0; i < pageDots.Count; i++) pageDots[i].sprite = i == page ? "Pickup/Star" : "Pickup/StarEmpty";
        if (pageLeft != null) pageLeft.sceneObject.SetActive(page > 0);
        if (pageRight != null) pageRight.sceneObject.SetActive(page < Worlds - 1);
        RefreshNavigation();
    }

    /// <summary>
    /// While a page slides in every page shows its buttons; at rest only the current one does, so a window wider
    /// than a page (21:9) shows the neighbours' scenery at its sides but none of their buttons, cut by the edge.
    /// </summary>
    private void ShowButtonsOfEveryPage(bool all)
    {
        if (MapController.instance is not { } map) return;
        for (var i = 0; i < map.worlds.Count; i++)
        {
            // By position: a page learns its own number only when the map starts.
            var world = map.worlds[i];
            var shown = all || i == page;
            // The level buttons are made one a frame into their holder, so the holder is what is shown or hidden;
            // hidden by a group, not switched off, so the rest of the map still finds every button.
            if (world.contentLevel != null) Show(world.contentLevel.sceneObject, shown);
            foreach (var bonus in world.sceneObject.GetComponentsInChildren<ElementLevelBonus>(includeInactive: true)) Show(bonus.sceneObject, shown);
        }
    }

    private static void Show(SceneObject part, bool shown)
    {
        var group = part.GetComponent<CanvasGroup>() ?? part.AddComponent<CanvasGroup>();
        group.alpha = shown ? 1f : 0f;
        group.interactable = shown;
        group.blocksRaycasts = shown;
    }


    private void RefreshNavigation()
    {
        if (MapController.instance is not { } map) return;
        foreach (var world in map.worlds)
        {
            foreach (var element in world.levels)
                if (element.button != null) element.button.navigable = world.world == page && element.look != ElementLevel.Look.Locked;
            foreach (var bonus in world.sceneObject.GetComponentsInChildren<ElementLevelBonus>())
                if (bonus.button != null) bonus.button.navigable = world.world == page && bonus.isOpen;
        }
    }

    public void NextPage()
    {
        ShowPage(page + 1);
        FocusFirstOnPage();
    }

    public void PreviousPage()
    {
        ShowPage(page - 1);
        FocusFirstOnPage();
    }

    private void FocusFirstOnPage()
    {
        var world = MapController.instance?.worlds.FirstOrDefault(w => w.world == page);
        var target = world?.levels.LastOrDefault(e => e.look != ElementLevel.Look.Locked)?.button;
        if (target != null) target.Select();
        else (page > 0 ? pageLeft : pageRight)?.Select();
    }

    /// <summary>Scrolls to the page of the highest unlocked level.</summary>
    public void SrcollMapCurrent() => ShowPage(CurrentWorld());

    // ---- buttons ----

    public void PlayGame()
    {
        AudioManager.PlaySound(Constants.Audio.SOUND_CLICK);
        if (GameData.LevelUnlock > Constants.MAX_LEVEL || !ShippedLevels.Has(GameData.LevelUnlock))
        {
            ComingSoon.Setup().Show();
            return;
        }
        if (GameData.Life < 1 && !GameData.UnlimitedLife)
        {
            UILifeRefillPopup.Setup().Show();
            return;
        }
        var needed = GameData.TotalStarsToUnlockWorld((GameData.LevelUnlock - 1) / Constants.LEVEL_PER_WORLD);
        if (GameData.TotalLevelStar < needed)
        {
            NotEnoughStars.Setup(needed).Show();
            return;
        }
        GameData.selectedLevel = GameData.LevelUnlock;
        GameAnalytics.LogLevelStart(GameData.selectedLevel, GameData.SelectedCharacter, "scene_map_play_button", isRestart: false);
        LoadGamePlayScene(GameData.selectedLevel);
    }

    /// <summary>The loading screen with the level's world, then the gameplay scene.</summary>
    public void LoadGamePlayScene(int level)
    {
        GameData.selectedLevel = level;
        GameData.selectedLevelBonus = 0;
        Load((level - 1) / Constants.LEVEL_PER_WORLD);
    }

    public void LoadGamePlaySceneLevelBonus(int levelBonus)
    {
        GameData.selectedLevelBonus = levelBonus;
        Load(BackgroundData.WORLDS + levelBonus - 1);
    }

    private void Load(int backgroundIndex)
    {
        if (loadNewSceneController != null) loadNewSceneController.LoadScene(backgroundIndex, Constants.SCENE.SCENE_GAMEPLAY);
        else SceneManager.LoadScene(Constants.SCENE.SCENE_GAMEPLAY);
    }

    public void AddLifeClick()
    {
        if (GameData.Life <= 0)
        {
            UILifeRefillPopup.Setup().Show();
            return;
        }
        MenuBoxes.Open(MenuBox.FreeLifeVideo);
    }

    public void ShopClick() => MenuBoxes.Open(MenuBox.Shop);
    public void AddCoinClick() => OpenPacks(Shop.UIShopPanel.SCROLL_TO_COIN);
    public void AddGemClick() => OpenPacks(Shop.UIShopPanel.SCROLL_TO_GEM);

    // The balance buttons open the shop's packs at coins or gems.
    private static void OpenPacks(int scrollTo)
    {
        if (MenuBoxes.IsAvailable(MenuBox.Shop)) Shop.UIShopPanel.Setup().Show(Shop.UIShopPanel.TAB_PACK, scrollTo);
    }
    public void SpinClick() => MenuBoxes.Open(MenuBox.Spin);

    public void ClickUnlimitedLife() => BannerGoldenTime.Setup().Show();

    public void SetUnlimitedLife()
    {
        unlimitedLife?.SetActive(true);
        heartCount?.SetActive(false);
        RefreshTopBar();
    }

    public void InactiveUnlimitedLife()
    {
        unlimitedLife?.SetActive(false);
        heartCount?.SetActive(true);
        RefreshTopBar();
    }

    public void ShowUnlimitedCountdown(long seconds)
    {
        if (txtCountTimeUnlimitedLife != null) txtCountTimeUnlimitedLife.text = Helper.getFormattedTimeFromSeconds(Math.Max(0, seconds));
    }

    public void BackMainHome()
    {
        AudioManager.PlaySound(Constants.Audio.SOUND_CLICK);
        SceneManager.LoadSceneAsync(Constants.SCENE.SCENE_HOME);
    }

    public override void OnEscapeWhenStackBoxEmpty() => BackMainHome();
}
