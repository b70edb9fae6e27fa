/*
 * Builds the box shell, fills its panel with a coin picture and a line of text, and ties two
 * buttons and a close button to the UINotEnoughCoinsSpin component that comes with the shell.
 * RewardBoxes registers Build as the builder for this box's path. The component has to exist
 * first, because the button callbacks are its own methods and its fields take the finished
 * widgets.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>The spin's not-enough-coins box: a free spin for a video, or the shop.</summary>
public static class NotEnoughCoinsSpinLayout
{
    // Catalogue terms of the box's texts.
    public const string TextTitle = "not_enough_coins";
    public const string TextBody = "watch_break_for_free_spin";
    public const string TextFreeSpin = "free_spin";
    public const string TextShop = "shop";

    public static SceneObject Build()
    {
        var box = BoxShell.Create<UINotEnoughCoinsSpin>("NotEnoughCoinsSpin", new Vector2(860, 560), TextTitle, out var panel, out _);
        var p = panel.transform;
        Sprite(Centered("Coins", p, Center, new Vector2(0, 80), new Vector2(150, 150)), "Icon/CoinPile");
        Label(Centered("Body", p, Center, new Vector2(0, -30), new Vector2(760, 60)), TextBody, UiPalette.Body, TextAlign.Center, 38);
        box.defaultSelected = RewardWidgets.VideoButton("FreeSpin", p, Bottom, new Vector2(-170, 110), new Vector2(340, 130), "Green", TextFreeSpin, box.FreeSpin, out var spinner);
        box.adLoadingSpinnerController = spinner;
        box.btnShop = TextButton("Shop", p, Bottom, new Vector2(190, 110), new Vector2(300, 130), "Orange", TextShop, "Icon/Coin", box.ShowShop).sceneObject;
        var close = RewardWidgets.CloseButton(p, box.CloseClick);
        // Only the video button and the close button are handed over here; the video button is
        // also the default selection.
        FocusKeeper.Add(box, box.defaultSelected, close);
        return box.sceneObject;
    }
}
