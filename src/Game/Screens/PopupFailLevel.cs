using System.Globalization;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Clock;
using Rollbound.Platform.Content;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>"Box/PopupFailLevel": the attempt is over; retry or go back to the map.</summary>
public sealed class PopupFailLevel : BaseBox
{
    public static PopupFailLevel? instance;

    public PlaceHolderText? placeHolderFailLevelText;
    /// <summary>The selected character's portrait (a sad face would be the skeletal preview).</summary>
    public Image? characterPreview;

    public static PopupFailLevel Setup()
    {
        if (!IsLive(instance))
        {
            ScreenTemplates.Register();
            var box = Resources.Instantiate(Constants.PathTemplates.POPUP_FAIL_LEVEL).GetComponent<PopupFailLevel>()
                      ?? throw new InvalidOperationException($"{Constants.PathTemplates.POPUP_FAIL_LEVEL} has no {nameof(PopupFailLevel)} on its root");
            box.EnsureCreated();
            instance = box;
            box.Init();
        }
        Time.timeScale = 0f;
        if (GameData.Life <= 0 && !GameData.UnlimitedLife) GameData.LastTimeRefillLife = TrustedClock.now;
        return instance!;
    }

    /// <summary>Once per copy: each attempt loads the scene anew, so this is always the current level.</summary>
    public void Init()
    {
        placeHolderFailLevelText?.SetString(GameData.selectedLevel.ToString(CultureInfo.InvariantCulture));
        if (characterPreview != null) characterPreview.sprite = CharacterArt.PortraitOfSelected();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        Time.timeScale = 1f;
    }

    /// <summary>Plays again when a life is left (or lives are unlimited); otherwise the refill popup, whose continue plays again.</summary>
    public void Retry()
    {
        if (GameData.Life > 0 || GameData.UnlimitedLife)
        {
            GameController.StartGamePlay("popup_failed", true);
            Close();
            return;
        }
        var refill = Meta.UILifeRefillPopup.Setup();
        refill.onContinueClick.AddListener(() => GameController.StartGamePlay("popup_life_refill", true));
        refill.Show();
    }

    public void BackMap()
    {
        Time.timeScale = 1f;
        GameController.BackMap();
        Close();
    }

    // Closing alone would leave the failed level with nothing to press: back means the map.
    public override void OnBackPressed() => BackMap();
}
