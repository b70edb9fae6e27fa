/*
 * Builds the revive popup's whole object tree in code and returns its root. Build gets the box and
 * panel from BoxShell, hangs the widgets under that panel and stores those the popup needs later
 * in fields of UIPopupRevive. The three choices are wired straight to the box's ReviveCoinsClick,
 * ReviveAdsClick and Decline, so no game rule is decided here.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>The revive popup's layout: the countdown, how far the attempt got, then revive for coins, for a video, or no thanks.</summary>
public static class RevivePopupLayout
{
    public static SceneObject Build()
    {
        var box = BoxShell.Create<UIPopupRevive>("PopupRevive", new Vector2(860, 820), "keep_going", out var panel, out _);
        var p = panel.transform;

        var clock = Centered("Countdown", p, Top, new Vector2(0, -250), new Vector2(210, 210));
        Sprite(clock, HudRecipes.PortraitRing);
        Sprite(Centered("Back", clock.transform, Center, Vector2.Zero, new Vector2(172, 172)), "UI/RoundButton/Red/Normal");
        box.txtTimeRevive = Label(Centered("Time", clock.transform, Center, new Vector2(0, 6), new Vector2(170, 120)), "10", UiPalette.Title, TextAlign.Center, 96);

        var progress = Centered("Progress", p, Center, new Vector2(0, -40), new Vector2(600, 120));
        var bar = Centered("Bar", progress.transform, Top, new Vector2(0, -12), new Vector2(520, 52));
        Sprite(bar, HudRecipes.BarTrack, sliced: true);
        // The fill is stretched over the track and cut horizontally, so progress is shown by how
        // much of the image is drawn while its size stays that of the track.
        var fill = Sprite(UiBuilder.CreateStretched("Fill", bar.transform), HudRecipes.ScoreFill, sliced: true);
        fill.fillMethod = FillMethod.Horizontal;
        box.sliderScoreProgress = fill;
        Sprite(Centered("Star", progress.transform, Bottom, new Vector2(-190, 26), new Vector2(60, 60)), "Icon/Star");
        var stars = Label(Centered("Stars", progress.transform, Bottom, new Vector2(-90, 26), new Vector2(130, 56)), "{0}/{1}", UiPalette.Body, TextAlign.Left, 42);
        stars.bold = true;
        // The pattern label and its PlaceHolderText must sit on the same object; the box keeps the
        // component, not the label.
        box.placeHolderTextStar = stars.sceneObject.AddComponent<PlaceHolderText>();
        Sprite(Centered("Coin", progress.transform, Bottom, new Vector2(70, 26), new Vector2(60, 60)), "Icon/Coin");
        box.txtCoinsEarn = Label(Centered("CoinsEarned", progress.transform, Bottom, new Vector2(180, 26), new Vector2(150, 56)), "0", UiPalette.Body, TextAlign.Left, 42);
        box.txtCoinsEarn.bold = true;

        var coin = TextButton("ReviveCoins", p, Bottom, new Vector2(-150, 190), new Vector2(330, 130), "Green", "0", "Icon/Coin", box.ReviveCoinsClick);
        // The price label is made inside TextButton, so it is looked up among the button's
        // children, inactive ones included. The "0" passed above is only its starting text.
        box.txtCoinPrice = coin.sceneObject.GetComponentInChildren<Text>(includeInactive: true);
        box.objBtnReviveCoin = coin.sceneObject;
        box.defaultSelected = coin;
        var video = TextButton("ReviveVideo", p, Bottom, new Vector2(190, 190), new Vector2(300, 130), "Purple", "free", "Icon/Video", box.ReviveAdsClick);
        box.objBtnReviveAds = video.sceneObject;

        var no = Centered("NoThanks", p, Bottom, new Vector2(0, 70), new Vector2(300, 64));
        var noLabel = Label(no, "no_thanks", UiPalette.Body, TextAlign.Center, 38);
        // This choice has no background image, so the text itself has to catch the pointer for the
        // button on its object to be pressed.
        noLabel.raycastTarget = true;
        Sound.ButtonClickSoundController.AddTo(no.sceneObject.AddComponent<Button>()).onClick.AddListener(box.Decline);
        return box.sceneObject;
    }
}
