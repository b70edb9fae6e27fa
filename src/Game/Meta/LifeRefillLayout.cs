/*
 * Builds the out-of-lives popup in code and hands the widgets that change to UILifeRefillPopup,
 * whose methods also serve as the click handlers. The tree holds two states at once: the purchase
 * and countdown for zero lives, and the continue button for when lives are back. The popup's
 * Refresh switches between them on enabling and on each change of lives.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Meta;

/// <summary>The life refill popup's layout: a big heart with the lives, the refill countdown, the offers, map and continue.</summary>
public static class LifeRefillLayout
{
    public static SceneObject Build()
    {
        var box = BoxShell.Create<UILifeRefillPopup>("PopupLifeRefill", new Vector2(900, 820), "out_of_lives", out var panel, out _);
        var p = panel.transform;

        Sprite(Centered("Glow", p, Top, new Vector2(0, -250), new Vector2(320, 320)), MapRecipes.CurrentGlow);
        var heart = Centered("Heart", p, Top, new Vector2(0, -250), new Vector2(230, 230));
        Sprite(heart, "Icon/Life");
        box.txtLife = Label(Centered("Lives", heart.transform, Center, new Vector2(0, 6), new Vector2(200, 120)), "0", UiPalette.Hud, TextAlign.Center, 96);

        var fill = Label(Centered("FillUp", p, Center, new Vector2(0, 0), new Vector2(760, 60)),
            "refill_your_lives_and_keep_rolling", UiPalette.Body, TextAlign.Center, 38);
        box.objTextFillUp = fill.sceneObject;
        box.txtCountdown = Label(Centered("Countdown", p, Center, new Vector2(0, -58), new Vector2(760, 56)), "", UiPalette.Body, TextAlign.Center, 36);
        box.txtCountdown.bold = true;

        const float buyWidth = 470, buyHeight = 140, priceInset = 92, priceWidth = 150;
        var buy = TextButton("BuyLives", p, Bottom, new Vector2(110, 150), new Vector2(buyWidth, buyHeight), "Green", "refill", "Icon/Life", box.FillHeartByCoins);
        var price = Centered("Price", buy.transform, Right, new Vector2(-priceInset, 6), new Vector2(priceWidth, 70));
        Sprite(Centered("Coin", price.transform, Left, new Vector2(22, 0), new Vector2(52, 52)), "Icon/Coin");
        box.txtCoinPrice = Label(Centered("Amount", price.transform, Right, new Vector2(-48, 0), new Vector2(100, 64)), "0", UiPalette.Button, TextAlign.Left, 40);
        // The label keeps to the room between the heart and the price, so a long word shrinks rather than runs
        // under the coin.
        if (buy.transform.Find("Face/Label")?.sceneObject.GetComponent<RectTransform>() is { } label)
        {
            var left = label.anchoredPosition.X - label.sizeDelta.X / 2;
            // Measured from the button's centre: half the width (235), less 92 to the price's
            // centre, 75 to its left edge and a gap of 8, gives 60.
            var right = buyWidth / 2 - priceInset - priceWidth / 2 - 8;
            // The left edge stays put and only the right one moves: with left at -140, the centre
            // becomes -40 and the width 200.
            label.anchoredPosition = new Vector2((left + right) / 2, label.anchoredPosition.Y);
            label.sizeDelta = new Vector2(right - left, label.sizeDelta.Y);
        }
        box.objBuyLife = buy.sceneObject;
        // Refresh moves the selection to the continue button if lives come back while the popup is
        // showing.
        box.defaultSelected = buy;

        var watch = IconButton("WatchVideo", p, Top, new Vector2(-300, -250), 120, "Purple", "Icon/Video", box.GetFreeHeart);
        box.objWatchAds = watch.sceneObject;
        var more = IconButton("MoreLives", p, Top, new Vector2(300, -250), 120, "Purple", "Icon/Plus", box.GetMoreHeart);
        box.getMoreLife = more.sceneObject;
        // Refresh leaves this button alone: GetFreeHeart shows it after a rewarded video while the
        // count is within the remote limit, and GetMoreHeart hides it once its own reward is paid.
        more.sceneObject.SetActive(false);

        // Takes the same place and size as the buy button, so the two must not be active together;
        // Refresh sets them from opposite conditions.
        var cont = TextButton("Continue", p, Bottom, new Vector2(110, 150), new Vector2(470, 140), "Green", "continue", "Icon/Play", box.ContinueClick);
        box.objContinue = cont.sceneObject;
        cont.sceneObject.SetActive(false);

        IconButton("Map", p, Bottom, new Vector2(-290, 146), 130, "Blue", "Icon/Map", box.MapClick);
        var shop = IconButton("Shop", p, TopRight, new Vector2(-70, -70), 110, "Orange", "Icon/Coin", box.ShopClick);
        box.objShop = shop.sceneObject;
        return box.sceneObject;
    }
}
