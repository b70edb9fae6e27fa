using System.Globalization;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Content;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>"Box/PopupLevelComplete": the stars of the level just played, the coins it paid, the keys held, and next / restart / map.</summary>
public sealed class UILevelCompletePopup : BaseBox
{
    public static UILevelCompletePopup? instance;

    public Text? txtRewardCoin;
    public PlaceHolderText? placeHolderTextLevel;
    public UiStarDisplay? starController;
    public Text? txtKeys;

    /// <summary>The level credited, as handed to Setup.</summary>
    [NonSerializedState] public int level;
    [NonSerializedState] public int stars;
    [NonSerializedState] public int rewardCoin;
    [NonSerializedState] public int currentKeys;

    public static UILevelCompletePopup Setup(int level, int rewardCoin, int currentKeys)
    {
        if (!IsLive(instance))
        {
            ScreenTemplates.Register();
            var box = Resources.Instantiate(Constants.PathTemplates.LEVEL_COMPLETE_BOX).GetComponent<UILevelCompletePopup>()
                      ?? throw new InvalidOperationException($"{Constants.PathTemplates.LEVEL_COMPLETE_BOX} has no {nameof(UILevelCompletePopup)} on its root");
            box.EnsureCreated();
            instance = box;
        }
        var popup = instance!;
        popup.currentKeys = currentKeys;
        var stars = IsBonus()
            ? GameData.GetLevelStars(GameData.selectedLevelBonus, bonus: true)
            : GameData.GetLevelStars(level);
        popup.Init(level, stars, rewardCoin);
        return popup;
    }

    public void Init(int level, int stars, int rewardCoin)
    {
        this.level = level;
        this.stars = Math.Max(0, stars);
        this.rewardCoin = rewardCoin;
        placeHolderTextLevel?.SetString(level.ToString(CultureInfo.InvariantCulture));
        starController?.SetStar(this.stars);
        if (txtRewardCoin != null)
        {
            var row = txtRewardCoin.transform.parent?.sceneObject ?? txtRewardCoin.sceneObject;
            row.SetActive(rewardCoin != 0);
            txtRewardCoin.text = "+" + rewardCoin.ToString("N0", CultureInfo.InvariantCulture);
        }
        if (txtKeys != null)
        {
            var row = txtKeys.transform.parent?.sceneObject ?? txtKeys.sceneObject;
            row.SetActive(MapLevel.instance is { keyCount: > 0 });
            txtKeys.text = GameData.Keys.ToString(CultureInfo.InvariantCulture) + "/" + UIGameController.MaxKeys.ToString(CultureInfo.InvariantCulture);
        }
        StackRewardRows();
        AudioManager.PlaySound(Constants.Audio.SOUND_VICTORY);
        if (IsBonus()) placeHolderTextLevel?.sceneObject.SetActive(false);
    }

    /// <summary>The reward rows that show share the inset evenly, so one row alone sits in its middle.</summary>
    private void StackRewardRows()
    {
        var rows = new[] { txtRewardCoin, txtKeys }
            .Select(t => t?.transform.parent?.sceneObject)
            .Where(r => r is { activeSelf: true })
            .Select(r => r!.GetComponent<RectTransform>())
            .OfType<RectTransform>()
            .ToArray();
        for (var i = 0; i < rows.Length; i++)
            rows[i].anchoredPosition = rows[i].anchoredPosition with { Y = 44f * (rows.Length - 1) - 88f * i };
    }

    private static bool IsBonus() => MapLevel.instance is { levelBonus: true };

    public void NextLevelClick()
    {
        if (IsBonus())
        {
            GameController.BackMap();
            return;
        }
        var finishTut = RemoteConfigManager.GetLong(StringConstants.RC_LEVEL_FINISH_TUT);
        if (GameData.NewUserFinishTut && GameData.selectedLevel == finishTut + 1)
        {
            GameData.NewUserFinishTut = false;
            BackMap();
            return;
        }
        NextLevel();
    }

    /// <summary>
    /// Starts the next level, unless a gate is closed: out of lives opens the refill popup (whose continue
    /// starts it), a world short of stars opens "not enough stars", past the last level "coming soon".
    /// </summary>
    public void NextLevel()
    {
        var gate = NextLevelGates.Evaluate();
        if (gate != NextLevelGate.Open) LevelLog.Event("next_level_gate", ("gate", gate.ToString()), ("level", GameData.selectedLevel));
        switch (gate)
        {
            case NextLevelGate.NoLives:
                var refill = Meta.UILifeRefillPopup.Setup();
                refill.onContinueClick.AddListener(() => GameController.StartGamePlay("popup_life_refill", false));
                refill.Show();
                return;
            case NextLevelGate.NotEnoughStars:
                NotEnoughStars.Setup(NextLevelGates.StarsNeeded()).Show();
                return;
            case NextLevelGate.AllLevelsPlayed:
                Close();
                ComingSoon.Setup(level).Show();
                return;
        }
        GameController.StartGamePlay("popup_level_complete", false);
    }

    /// <summary>Plays the level just finished again.</summary>
    public void Restart()
    {
        // The controller moved selectedLevel on only when it unlocked or offered a next level; the level
        // credited is the one to play again either way.
        if (!IsBonus()) GameData.selectedLevel = level;
        GameController.StartGamePlay("popup_level_complete", true);
        Close();
    }

    public void BackMap()
    {
        GameData.NewUserFinishTut = false;
        GameController.BackMap();
        Close();
    }

    // Closing alone would leave the finished level with nothing to press: back means the map.
    public override void OnBackPressed() => BackMap();
}
