/*
 * Keeps one hero's shop card in step with the player's progress. OnEnable fills in name, skin,
 * currency and price, subscribes to two GameData events and calls UpdateButtons, which decides
 * what the buttons show. Buying and using change GameData and redraw; trying starts a video whose
 * success comes back through VideoWatched. The widget fields and the card are filled by
 * ShopLayout, and a null widget is skipped.
 */
using System.Globalization;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens.Shop;

/// <summary>
/// One character card: buy with coins or gems, earn by watching videos, try free for one attempt, use it
/// once owned. Rebuilt from the store every time it is shown.
/// </summary>
public sealed class ShopCharacterController : Component
{
    // Catalogue terms of the card's button texts.
    public const string TextUse = "use", TextUsing = "using", TextTry = "try";

    public ShopCharacterCard card = new();
    public Text? txtName, txtPrice, txtUse, txtAdsPrice;
    public Image? imgCurrency, imgUse;
    public SceneObject? btnBuyItem, btnUse, btnTryFree;
    public UiCharacter? skeletonGraphic;
    public VideoAdLoadingSpinnerController? watchVideoAdButtonController;
    public string sprCoin = "Icon/Coin", sprGem = "Icon/Gem", sprBlue = "UI/Button/Blue", sprGreen = "UI/Button/Green";
    [NonSerializedState] public bool noRewardedVideoLogged;
    /// <summary>
    /// True once the GameData handlers are attached. OnEnable can run many times but the handlers
    /// come off in OnDestroy, so without the flag each showing would add another pair.
    /// </summary>
    private bool _listening;

    private ResourceDetail detail => card.detail;

    public override void OnEnable()
    {
        // Starts a new showing: a missing video is logged at most once until the card is enabled
        // again, however often the player taps.
        noRewardedVideoLogged = false;
        var info = Info();
        if (txtName != null) LocalizedText.Show(txtName, info?.name ?? "new_hero");
        if (info != null) skeletonGraphic?.SetSkin(info.skinName);
        // Whatever is not Coin gets the gem icon; ShopData.Validate reports cards with a currency
        // other than these two.
        if (imgCurrency != null) imgCurrency.sprite = card.currencyType == ResourceType.Coin ? sprCoin : sprGem;
        if (txtPrice != null) txtPrice.text = card.price.ToString("N0", CultureInfo.InvariantCulture);
        if (!_listening)
        {
            _listening = true;
            GameData.selectedCharacterChanged += OnSelectedChanged;
            GameData.resourceDetailChanged += OnDetailChanged;
        }
        UpdateButtons();
    }

    public override void OnDestroy()
    {
        if (!_listening) return;
        GameData.selectedCharacterChanged -= OnSelectedChanged;
        GameData.resourceDetailChanged -= OnDetailChanged;
    }

    /// <summary>
    /// Null when the character table has no entry; OnEnable then shows the "new_hero" term and
    /// leaves the preview's skin as it is.
    /// </summary>
    private CharacterInfo? Info() =>
        DataHolder.Instance.characters.TryGetValue(detail, out var info) ? info : null;

    private void OnDetailChanged(ResourceDetail changed)
    {
        // The event fires for other resources too; a change to another hero does not touch this
        // card.
        if (changed == detail) UpdateButtons();
    }

    private void OnSelectedChanged() => UpdateButtons();

    public bool owned => GameData.HasCharacter(detail);
    public bool selected => GameData.SelectedCharacter == detail;

    /// <summary>Buy while not owned; use (or "using") once owned or lent; try while a video can earn or lend it.</summary>
    public void UpdateButtons()
    {
        // The GameData events can reach a card whose object is already gone, because the handlers
        // stay attached until OnDestroy.
        if (!sceneObject.isAlive) return;
        var isOwned = owned;
        var isSelected = selected;
        btnBuyItem?.SetActive(!isOwned);
        btnUse?.SetActive(isOwned || isSelected);
        if (txtUse != null) LocalizedText.Show(txtUse, isSelected ? TextUsing : TextUse);
        if (imgUse != null) imgUse.sprite = (isSelected ? sprGreen : sprBlue) + "/Normal";
        // With a video price, the button stays until the hero is owned, even while it is selected.
        // Without one, a video lends the hero, which is offered on gem cards that are neither
        // owned nor selected; a coin card with adsPrice 0 has no try button.
        var tryShown = card.adsPrice > 0 ? !isOwned : card.currencyType == ResourceType.Gem && !isOwned && !isSelected;
        btnTryFree?.SetActive(tryShown);
        if (txtAdsPrice == null) return;
        // Progress such as "1/3" is literal text, so it goes through Plain; the "try" label is a
        // catalogue term and goes through Show.
        if (card.adsPrice > 0)
            LocalizedText.Plain(txtAdsPrice, GameData.GetAdsWatchesForCharacter(detail).ToString(CultureInfo.InvariantCulture) + "/" + card.adsPrice.ToString(CultureInfo.InvariantCulture));
        else LocalizedText.Show(txtAdsPrice, TextTry);
    }

    public void BuyCharacterClick()
    {
        // The ownership test comes first and short-circuits, so a second click on a hero already
        // owned takes no currency.
        var bought = !owned && GameData.SubtractCurrency(card.currencyType, card.price);
        if (bought)
        {
            GameData.ClaimCharacter(detail);
            UpdateButtons();
            Services.GameAnalytics.LogSpendVirtualCurrency("buy_character_" + detail, card.currencyType, card.price);
        }
        else if (!owned && card.currencyType == ResourceType.Coin)
        {
            // Passes the shortfall: at a price of 500 with 320 coins the box is set up for 180.
            // The payment did not go through, so the balance is still the full one.
            NotEnoughCoins.Setup(card.price - GameData.Coins).Show();
        }
        Services.GameAnalytics.LogButtonClick("popup_shop", $"buy_{card.currencyType}_{detail}_{(bought ? "True" : "False")}");
    }

    public void UseCharacterClick()
    {
        if (selected) return;
        // An active loan is ended before the owned hero is stored as the choice. Without ownership
        // nothing new is selected.
        if (GameData.TemporarySelectedCharacter != ResourceDetail.None) GameData.TemporarySelectedCharacter = ResourceDetail.None;
        if (owned) GameData.SelectedCharacter = detail;
        UpdateButtons();
        Services.GameAnalytics.LogButtonClick("popup_shop", "use_character_" + detail);
    }

    public void TryFreeClick()
    {
        var placement = "shop_character_" + detail;
        Services.GameAnalytics.LogButtonClick("popup_shop", "try_free_" + detail);
        // With no video ready the button goes into its waiting state and nothing is granted; the
        // player has to click again.
        if (!RewardedVideo.IsAvailable(placement))
        {
            if (!noRewardedVideoLogged)
            {
                noRewardedVideoLogged = true;
                Services.GameAnalytics.LogWatchRewardAds(placement, false);
            }
            watchVideoAdButtonController?.ActivateWaitingState();
            return;
        }
        Services.GameAnalytics.LogWatchRewardAds(placement, true);
        // The hero depends on the last callback reporting success; a video broken off early
        // changes nothing.
        RewardedVideo.Show(placement, () => { }, success =>
        {
            if (success) VideoWatched();
        });
    }

    /// <summary>One video watched to the end: one step toward the character, or a loan for the next attempt.</summary>
    public void VideoWatched()
    {
        // The hero may have been bought while the video was on its way; the view is then not
        // counted and no loan replaces the selection.
        if (owned) { UpdateButtons(); return; }
        if (card.adsPrice > 0)
        {
            GameData.IncreaseAdsWatchsForCharacter(detail);
            // The count is read back after the increase, so with adsPrice 3 the third video brings
            // it to 3 and claims the hero at once. Any loan is cleared before the new hero is
            // selected.
            if (GameData.GetAdsWatchesForCharacter(detail) >= card.adsPrice)
            {
                GameData.ClaimCharacter(detail);
                GameData.TemporarySelectedCharacter = ResourceDetail.None;
                GameData.SelectedCharacter = detail;
            }
        }
        else GameData.TemporarySelectedCharacter = detail;
        UpdateButtons();
    }
}
