using System.Globalization;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>"Box/NotEnoughStar": the next world needs more stars; shows the stars held against those needed.</summary>
public sealed class NotEnoughStars : BaseBox
{
    public static NotEnoughStars? instance;

    public Text? txtCurrentStar;
    /// <summary>The selected character's portrait.</summary>
    public Image? character;
    /// <summary>"Map" (inside a level) and "OK" (on the map) buttons.</summary>
    public SceneObject? btnMap, btnClose;

    [NonSerializedState] public int totalStar;
    [NonSerializedState] public float timeScaleBefore = 1f;

    public static NotEnoughStars Setup(int totalStar)
    {
        var box = BoxSetup.Get(ref instance, Constants.PathTemplates.ENOUGH_STAR, out _);
        box.Init(totalStar);
        return box;
    }

    public void Init(int totalStar)
    {
        this.totalStar = totalStar;
        if (txtCurrentStar != null)
            txtCurrentStar.text = GameData.TotalLevelStar.ToString(CultureInfo.InvariantCulture) + "/" + totalStar.ToString(CultureInfo.InvariantCulture);
        if (character != null) character.sprite = CharacterArt.PortraitOfSelected();
        var onMap = SceneManager.GetActiveScene().buildIndex == Constants.SCENE.SCENE_MAP;
        btnMap?.SetActive(!onMap);
        btnClose?.SetActive(onMap);
        defaultSelected = (onMap ? btnClose : btnMap)?.GetComponent<Selectable>();
    }

    public override void OnEnable()
    {
        base.OnEnable();
        // Inside a level play stays frozen behind the box; closing gives back the time scale it found.
        timeScaleBefore = Time.timeScale;
        if (SceneManager.GetActiveScene().buildIndex == Constants.SCENE.SCENE_GAMEPLAY) Time.timeScale = 0f;
    }

    public override void OnDisable()
    {
        base.OnDisable();
        Time.timeScale = timeScaleBefore;
    }

    public void ShowMapMenu()
    {
        Close();
        Level.GameController.BackMap();
    }

    // Inside a level the map is the only way on: back means the map there.
    public override void OnBackPressed()
    {
        if (btnMap is { activeSelf: true }) ShowMapMenu();
        else Close();
    }
}
