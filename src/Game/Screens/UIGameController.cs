using System.Globalization;
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Objects;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Content;
using Rollbound.Platform.Tweening;
using Rollbound.Platform.UI;
using InputFacade = Rollbound.Platform.Input.Input;

namespace Rollbound.Game.Screens;

/// <summary>
/// The gameplay scene's screen: coins, the score bar with its three star marks, keys, the portrait,
/// health and lives, the on-screen controls for pointer play; it pauses on the back key and runs what
/// follows a finished level or a death.
/// </summary>
public sealed partial class UIGameController : BaseScene, ILevelHud
{
    public static UIGameController? instance;

    /// <summary>Music per world, spring to ice.</summary>
    public static readonly List<string> BACKGROUND_MUSICS =
    [
        Constants.Audio.PLAYLIST_SPRING, Constants.Audio.PLAYLIST_TEMPLE,
        Constants.Audio.PLAYLIST_FACTORY, Constants.Audio.PLAYLIST_ICE,
    ];

    /// <summary>The three star marks on the score bar (each with a sparkle as first child).</summary>
    public List<RectTransform> star = new();
    /// <summary>The score bar's frame: the marks are placed along it.</summary>
    public RectTransform? processStar;
    /// <summary>The score bar (horizontal fill).</summary>
    public Image? process;
    public Text? txtCoins;
    public Image? character;
    /// <summary>The key counter; its first child (icon and count) is hidden until the first key.</summary>
    public RectTransform? keyCollected;
    public Text? txtKeyCollected;
    public string spriteUnlimitedLife = HudRecipes.Infinity;
    /// <summary>Shown instead of the lives count while lives are unlimited.</summary>
    public SceneObject? imgUnlimted;
    /// <summary>The lives count (object shown or hidden; the number is txtLife).</summary>
    public SceneObject? textLife;
    public Text? txtLife;
    public Image? healthFill;
    public Image? healthTicks;
    public Text? txtLevel;
    public Transform? posFxAmazing, canvasGame;
    /// <summary>The shop panel of the scene's own layout, if it has one.</summary>
    public BaseBox? panelShop;
    /// <summary>On-screen left, right and jump: shown only for pointer play.</summary>
    public SceneObject? controls;
    public SceneObject? pauseButton;
    /// <summary>Shown when the level could not be loaded.</summary>
    public SceneObject? loadErrorPanel;
    public Text? txtLoadError;

    [NonSerializedState] public int oldStar;
    [NonSerializedState] public int shownLife = -1;

    /// <summary>Looks of a star mark before and after it is earned.</summary>
    public const string StarMarkEmpty = "Pickup/StarEmpty", StarMarkEarned = "Pickup/Star";

    /// <summary>Seconds the score bar takes to reach a new score.</summary>
    public const float ProcessSeconds = 0.5f;

    /// <summary>Builds the HUD for the gameplay scene (under parent if given) and makes it the level's HUD.</summary>
    public static UIGameController Create(Transform? canvasParent = null) => HudLayout.Build(canvasParent);

    public override void Awake()
    {
        instance = this;
        LevelHud.current = this;
        ScreenArt.EnsureRegistered();
        UpdateCoinsText();
        if (SelectedCharacter() is { } info) SetCharacterPortrait(info);
    }

    public override void Start()
    {
        // The back key is read by the box controller: it must exist before the first box opens.
        BoxController.Instance.currentScene = this;
        GameData.RegisterResourceListener(ResourceType.Coin, OnCoinsChanged);
        var world = Math.Clamp((Math.Max(1, GameData.selectedLevel) - 1) / Constants.LEVEL_PER_WORLD, 0, BACKGROUND_MUSICS.Count - 1);
        AudioManager.PlayPlaylist(BACKGROUND_MUSICS[world]);
        SetUnlimitedLife();
        if (shownLife < 0) ShowLives(GameData.Life);
        if (txtLevel != null)
            if (GameData.selectedLevelBonus != 0) LocalizedText.Show(txtLevel, "bonus_level");
            else LocalizedText.Show(txtLevel, "level_n", ("level", GameData.selectedLevel));
        if (GameController.instance is { loadError: { } error }) ShowLoadError(error);
    }

    public override void OnDestroy()
    {
        if (Engine.HasCurrent) AudioManager.StopPlaylist();
        GameData.RemoveResourceListener(ResourceType.Coin, OnCoinsChanged);
        if (instance == this) instance = null;
        if (LevelHud.current == this) LevelHud.current = null;
    }

    public override void Update()
    {
        var popupOpen = BoxController.HasInstance && !BoxController.Instance.IsEmptyStackBox();
        var gc = GameController.instance;
        var playing = gc == null || (!gc.winLevel && !gc.die && gc.loadError == null);
        controls?.SetActive(InputFacade.lastDevice == Platform.Input.InputDevice.Pointer && playing && !popupOpen);
        pauseButton?.SetActive(playing);
        if (InputFacade.pausePressed && !popupOpen && playing) PauseGame();
    }

    private void OnCoinsChanged(ResourceType type) => UpdateCoinsText();

    public void UpdateCoinsText()
    {
        if (txtCoins != null) txtCoins.text = GameData.Coins.ToString("N0", CultureInfo.InvariantCulture);
    }

    // ---- score bar ----

    /// <summary>Places the marks along the bar at the star fractions; the third sits at the bar's end (the bar is full at 3 stars).</summary>
    public void SetStar(float perStar1, float perStar2, float perStar3)
    {
        if (processStar == null || star.Count < 3) return;
        var w = processStar.rect.width;
        var frame = processStar.transform.localPosition;
        var left = frame.X - w / 2;
        var full = perStar3 > 0 ? perStar3 : 1f;
        PlaceMark(star[0], new Vector2(left + perStar1 / full * w, frame.Y));
        PlaceMark(star[1], new Vector2(left + perStar2 / full * w, frame.Y));
        PlaceMark(star[2], new Vector2(left + w, frame.Y));
    }

    private static void PlaceMark(RectTransform mark, Vector2 local)
    {
        var now = mark.transform.localPosition;
        // Moving the anchored position by the same offset keeps the layout and the transform in step.
        mark.anchoredPosition += local - new Vector2(now.X, now.Y);
    }

    public void SetProcess(int curScore)
    {
        var map = MapLevel.instance;
        if (process != null)
        {
            Tween.Kill(process);
            var total = map?.totalScoreForProgress ?? 0;
            Tween.FillAmount(process, total > 0 ? (float)curScore / total : 0f, ProcessSeconds);
        }
        var curStar = map?.StarLevel(curScore) ?? 0;
        if (GameController.instance is { } gc) gc.curStar = curStar;
        if (curStar != oldStar && curStar > 0)
        {
            AudioManager.PlaySound(Constants.Audio.COLLECTED_STAR);
            for (var i = 0; i < curStar && i < star.Count; i++)
                if (star[i].sceneObject.GetComponent<Image>() is { } image)
                {
                    image.sprite = StarMarkEarned;
                    image.color = Color.white;
                }
            if (curStar - 1 < star.Count && star[curStar - 1].transform.childCount > 0)
                star[curStar - 1].transform.GetChild(0).sceneObject.SetActive(true);
        }
        oldStar = curStar;
    }

    // ---- counters ----

    public void SetTextKeyCollected(int key)
    {
        if (key == 0) return;
        if (keyCollected != null && keyCollected.transform.childCount > 0)
            keyCollected.transform.GetChild(0).sceneObject.SetActive(true);
        if (txtKeyCollected != null) txtKeyCollected.text = key.ToString(CultureInfo.InvariantCulture);
    }

    public void SetUnlimitedLife()
    {
        var unlimited = GameData.UnlimitedLife;
        imgUnlimted?.SetActive(unlimited);
        textLife?.SetActive(!unlimited);
    }

    public void SetCharacterPortrait(CharacterInfo info)
    {
        if (character == null) return;
        character.sprite = !string.IsNullOrEmpty(info.sprite) ? info.sprite : "Portrait/" + info.skinName;
    }

    public void UpdateHealthDisplay(int realLife, float fill)
    {
        if (healthFill != null) healthFill.fillAmount = fill;
        if (healthTicks != null) healthTicks.sprite = HudRecipes.HealthTicks(GameData.healthPerLife);
        ShowLives(realLife);
        SetUnlimitedLife();
    }

    private void ShowLives(int lives)
    {
        shownLife = Math.Max(0, lives);
        if (txtLife != null) txtLife.text = shownLife.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowLoadError(string error)
    {
        if (loadErrorPanel == null) return;
        if (txtLoadError != null) txtLoadError.text = error + "\n\n" + Translation.Get("load_error_hint");
        loadErrorPanel.SetActive(true);
    }

    private static CharacterInfo? SelectedCharacter()
    {
        try { return GameData.SelectedCharacterInfo; }
        catch (Exception ex) when (ex is ContentException or KeyNotFoundException or IOException)
        {
            Debug.Log("hud: no portrait for the selected character: " + ex.Message);
            return null;
        }
    }
}
