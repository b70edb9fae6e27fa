using System.Collections;
using System.Globalization;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Clock;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>
/// "Box/Spin": the twelve-slot lucky wheel. One spin a day is free, tickets give more free spins, paid spins
/// climb a price ladder to 2000 coins; the wheel slows down onto the drawn slot and its prize is claimed.
/// </summary>
public sealed class SpinLucky : BaseBox
{
    public const long ONE_DAY_SECONDS = 86400;
    /// <summary>Degrees a frame at the start of a spin, shrinking by half a percent a frame, never below 1.</summary>
    public const float START_STEP = 10f, STEP_DECAY = 0.995f;

    // Catalogue terms of the box's texts.
    public const string TextTitle = "lucky_spin", TextFree = "free_spin", TextFreeSpinIn = "free_spin_in";

    public static SpinLucky? instance;

    public Text? txtCoinsSpin, txtTimer, txtCoins, txtGems, txtTickets;
    public RectTransform? wheelLucky;
    public List<SpinRewardItem> spinRewardItems = new();
    public Button? btnSpin, btnFreeSpin;
    public LedFx? ledFx;
    public RectTransform? coinTarget, fxLayer;

    [NonSerializedState] public long totalTime = ONE_DAY_SECONDS;
    [NonSerializedState] public bool isFreeSpin;
    [NonSerializedState] public int endValueRot;
    [NonSerializedState] public int prices;
    [NonSerializedState] public bool isSpinning;
    /// <summary>The wheel's angle now (degrees).</summary>
    [NonSerializedState] public float angle;
    private Routine? _countdown;

    public static SpinLucky Setup()
    {
        RewardBoxes.RegisterTemplates();
        return BoxSetup.Get(ref instance, Constants.PathTemplates.SPIN_LUCKY, out _);
    }

    protected override void OnCreated()
    {
        if (spinRewardItems.Count == 0) spinRewardItems = SpinData.Instance.spinRewardItems;
        SetTextPrices();
    }

    /// <summary>The price of the next paid spin, one step up the ladder.</summary>
    public void SetTextPrices()
    {
        prices = SpinRules.NextPrice(GameData.CurrentPrices, GameData.CountSpinInDay);
        GameData.CurrentPrices = prices;
        if (txtCoinsSpin != null) txtCoinsSpin.text = prices.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// True (and the next free spin stored a day ahead) when the stored free-spin time is more than a day
    /// away, which happens only while it was never set. Strictly more: reopened at the same instant as the
    /// time was stored, the spin already taken must not come back.
    /// </summary>
    public bool OneDay()
    {
        var d = GameData.LastSpinFree - TrustedClock.now;
        if (d > TimeSpan.FromDays(1))
        {
            isFreeSpin = true;
            GameData.LastSpinFree = TrustedClock.now.AddDays(1);
            return true;
        }
        totalTime = (long)d.TotalSeconds;
        return false;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        if (OneDay() || Tickets > 0) SetFreeSpin();
        else
        {
            btnFreeSpin?.sceneObject.SetActive(false);
            btnSpin?.sceneObject.SetActive(true);
            txtTimer?.transform.parent?.sceneObject.SetActive(true);
        }
        GameData.RegisterResourceListener(ResourceType.Coin, OnBalance);
        GameData.RegisterResourceListener(ResourceType.Gem, OnBalance);
        GameData.RegisterResourceListener(ResourceType.FreeSpinTicket, OnBalance);
        OnBalance(ResourceType.Coin);
        _countdown = StartRoutine(Countdown());
        StartRoutine(FocusNextFrame());
    }

    // The focus lands after the box's first frame, once the buttons it chose are active.
    private IEnumerator FocusNextFrame()
    {
        yield return null;
        (isFreeSpin ? btnFreeSpin : btnSpin)?.Select();
    }

    public override void OnDisable()
    {
        GameData.RemoveResourceListener(ResourceType.Coin, OnBalance);
        GameData.RemoveResourceListener(ResourceType.Gem, OnBalance);
        GameData.RemoveResourceListener(ResourceType.FreeSpinTicket, OnBalance);
        if (_countdown != null) StopRoutine(_countdown);
        GameData.CurrentPrices = prices;
        // A spin cut short by closing still pays: the slot was drawn and the coins taken.
        if (isSpinning) { isSpinning = false; FinishSpin(_pendingIndex); }
        base.OnDisable();
    }

    private static int Tickets => GameData.GetTotalResource(ResourceType.FreeSpinTicket);

    private void OnBalance(ResourceType _)
    {
        if (txtCoins != null) txtCoins.text = GameData.Coins.ToString("N0", CultureInfo.InvariantCulture);
        if (txtGems != null) txtGems.text = GameData.Gems.ToString("N0", CultureInfo.InvariantCulture);
        if (txtTickets != null)
        {
            txtTickets.sceneObject.SetActive(Tickets > 0);
            txtTickets.text = "x" + Tickets.ToString(CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator Countdown()
    {
        while (totalTime > 0)
        {
            if (txtTimer != null) LocalizedText.Show(txtTimer, TextFreeSpinIn, ("time", Helper.getFormattedTimeFromSeconds(totalTime)));
            yield return new WaitForSecondsRealtime(1f);
            totalTime--;
        }
        if (!isFreeSpin)
        {
            SetFreeSpin();
            GameData.LastSpinFree = TrustedClock.now.AddDays(1);
        }
    }

    /// <summary>The free button replaces the paid one; without tickets this is the daily reset of the ladder.</summary>
    public void SetFreeSpin()
    {
        isFreeSpin = true;
        btnSpin?.sceneObject.SetActive(false);
        btnFreeSpin?.sceneObject.SetActive(true);
        txtTimer?.transform.parent?.sceneObject.SetActive(false);
        if (Tickets <= 0)
        {
            GameData.CountSpinInDay = 0;
            GameData.CurrentPrices = 0;
        }
    }

    /// <summary>A spin paid by a video: free.</summary>
    public void SpinAds()
    {
        isFreeSpin = true;
        SpinCoins();
    }

    private int _pendingIndex;

    /// <summary>The spin button: a free spin if one is waiting, else a paid one (or the not-enough-coins box).</summary>
    public void SpinCoins()
    {
        if (isSpinning) return;
        var index = IndexSpinRewardItem();
        if (isFreeSpin)
        {
            isFreeSpin = false;
            if (Tickets > 0) GameData.SetTotalResource(ResourceType.FreeSpinTicket, Tickets - 1);
            btnFreeSpin?.sceneObject.SetActive(false);
            btnSpin?.sceneObject.SetActive(true);
            if (btnSpin != null) btnSpin.interactable = false;
            StartSpin(index);
            txtTimer?.transform.parent?.sceneObject.SetActive(true);
            return;
        }
        if (GameData.Coins < prices)
        {
            var box = UINotEnoughCoinsSpin.Setup();
            if (GameController.instance != null && box.popupCanvas != null) box.popupCanvas.sortingOrder = 26;
            box.finishedAds.RemoveAllListeners();
            box.finishedAds.AddListener(SpinAds);
            box.Show();
            return;
        }
        Services.GameAnalytics.LogSpendVirtualCurrency("spin_coins", ResourceType.Coin, prices);
        GameData.Coins -= prices;
        if (btnSpin != null) btnSpin.interactable = false;
        StartSpin(index);
    }

    private void StartSpin(int index)
    {
        _pendingIndex = index;
        endValueRot = SpinRules.StopAngle(index);
        isSpinning = true;
        if (ledFx != null) { ledFx.stopLed = false; ledFx.OnOffLed(); }
        StartRoutine(Spin(index));
    }

    /// <summary>The slot the next spin lands on (the first two spins ever are fixed).</summary>
    public int IndexSpinRewardItem() =>
        SpinRules.PickSlot(GameData.CountSpinLucky, Rng.Range(0, 100), spinRewardItems.Select(s => s.percentItem).ToList());

    private IEnumerator Spin(int index)
    {
        AudioManager.PlaySound(Constants.Audio.SOUND_WHEEL_LUCKY);
        angle = 0;
        var step = START_STEP;
        while (angle < endValueRot)
        {
            step *= STEP_DECAY;
            angle = Math.Min(endValueRot, angle + Math.Max(1f, step));
            if (wheelLucky != null) wheelLucky.transform.localEulerAngleZ = angle;
            yield return null;
        }
        if (wheelLucky != null) wheelLucky.transform.localEulerAngleZ = endValueRot;
        if (ledFx != null) { ledFx.stopLed = true; ledFx.OnOffAllLed(); }
        AudioManager.StopAllOfSound(Constants.Audio.SOUND_WHEEL_LUCKY);
        yield return new WaitForSecondsRealtime(1f);
        if (!isSpinning) yield break;
        isSpinning = false;
        FinishSpin(index);
    }

    /// <summary>Pays the slot, shows the claim panel, and moves the ladder on.</summary>
    public void FinishSpin(int index)
    {
        GameData.CountSpinLucky += 1;
        var prize = RewardGrant.Grant(PrizeOf(spinRewardItems[index], Rng.Range(0, 101)));
        if (isShowing && !RewardGrant.IsBlank(prize))
        {
            if (prize.type == ResourceType.Coin && fxLayer != null && coinTarget != null && wheelLucky != null
                && RewardFx.CentreIn(fxLayer, wheelLucky) is { } from && RewardFx.CentreIn(fxLayer, coinTarget) is { } to)
                RewardFx.Fly(fxLayer, from, to, "Icon/Coin", 12);
            UIClaimResourcePanel.Setup([prize]).Show();
        }
        if (Tickets > 0) isFreeSpin = true;
        GameData.CountSpinInDay += 1;
        SetTextPrices();
        Services.GameAnalytics.LogEarnVirtualCurrency("spin_lucky", [prize]);
        if (btnSpin != null) btnSpin.interactable = true;
        if (Tickets > 0 && isShowing) SetFreeSpin();
    }

    /// <summary>A resource slot pays its first item; a gift slot draws by percentage (a blank item when nothing covers the draw).</summary>
    public static ResourceItem PrizeOf(SpinRewardItem slot, int draw)
    {
        if (slot.typeGift == TypeGift.resource) return slot.resourceItems[0].resourceItem.Clone();
        var k = SpinRules.PickGift(slot.resourceItems.Select(g => g.percent).ToList(), draw);
        return k < 0 ? ResourceItem.Countable(ResourceType.Coin, 0) : slot.resourceItems[k].resourceItem.Clone();
    }

    public void CloseClick()
    {
        if (isSpinning) return;
        Close();
    }
}
