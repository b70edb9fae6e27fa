/*
 * Builds the gift popup: turning rays, the gift box over them, and the buttons wired to PopupGift.
 * The free button and the pair of video and no-thanks buttons are alternatives laid out in the
 * same place. Build creates them all and keeps their scene objects in the box's fields, so the
 * popup can switch between them.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>The gift box popup: the wobbling box on its rays, and open-for-free, open-for-a-video or no thanks.</summary>
public static class GiftLayout
{
    // Catalogue terms of the box's texts.
    public const string TextTitle = "gift_for_you";
    public const string TextOpen = "open";
    public const string TextAds = "watch_break_to_open";
    public const string TextNoThanks = "no_thanks";
    public const string TextNoVideo = "no_break_ready";

    public static SceneObject Build()
    {
        var box = BoxShell.Create<PopupGift>("PopupGift", new Vector2(900, 820), TextTitle, out var panel, out _);
        var p = panel.transform;
        // Made before the gift box and at the same centre, so that the rays lie behind it.
        box.rays = Centered("Rays", p, Center, new Vector2(0, 80), new Vector2(560, 560));
        Sprite(box.rays, RewardRecipes.Rays);
        box.rays.sceneObject.AddComponent<Spinner>().degreesPerSecond = 25;
        box.animGiftBox = Centered("GiftBox", p, Center, new Vector2(0, 80), new Vector2(300, 300));
        Sprite(box.animGiftBox, RewardRecipes.GiftBox);
        box.txtAds = Label(Centered("Ads", p, Bottom, new Vector2(0, 250), new Vector2(800, 56)), TextAds, UiPalette.Body, TextAlign.Center, 36).sceneObject;
        // At x 0 and 380 wide it overlaps both buttons below, so it must not be visible together
        // with them.
        box.btnClaim = TextButton("Claim", p, Bottom, new Vector2(0, 110), new Vector2(380, 130), "Green", TextOpen, "Icon/Gift", box.ClaimFreeGift).sceneObject;
        box.btnGetMore = RewardWidgets.VideoButton("Open", p, Bottom, new Vector2(-170, 110), new Vector2(360, 130), "Green", TextOpen, box.Claim, out _).sceneObject;
        box.btnNoThanks = TextButton("NoThanks", p, Bottom, new Vector2(200, 110), new Vector2(320, 130), "Blue", TextNoThanks, null, box.BtnNoThanksClick).sceneObject;
        var notVideo = Centered("NoVideo", p, Bottom, new Vector2(0, 320), new Vector2(800, 64));
        Sprite(notVideo, "UI/PanelDark", sliced: true);
        Label(Centered("Text", notVideo.transform, Center, Vector2.Zero, new Vector2(760, 52)), TextNoVideo, UiPalette.Hud, TextAlign.Center, 32);
        box.txtNotvideo = notVideo.sceneObject;
        // Order matters: the first active, pressable button gets the focus, so one list serves
        // both sets. With the free button hidden, the video button is next, then no thanks.
        FocusKeeper.Add(box, box.btnClaim.GetComponent<Selectable>(), box.btnGetMore.GetComponent<Selectable>(), box.btnNoThanks.GetComponent<Selectable>());
        return box.sceneObject;
    }
}
