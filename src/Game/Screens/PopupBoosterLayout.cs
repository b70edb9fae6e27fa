/*
 * Builds the boss booster popup and fills the fields that PopupBooster uses to set prices, skins
 * and video messages. Build creates the shell, calls Offer once for each boost, then adds the coin
 * and video buttons to the card that Offer returns. Offer has no knowledge of prices or purchases;
 * those stay in the popup's click methods.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>The booster popup's layout: two offers side by side (double health, double damage), each for coins or a video, then "Fight!".</summary>
public static class PopupBoosterLayout
{
    public static SceneObject Build()
    {
        var box = BoxShell.Create<PopupBooster>("PopupBooster", new Vector2(1180, 860), "boss_ahead", out var panel, out _);
        var p = panel.transform;
        var hint = Label(Centered("Hint", p, Top, new Vector2(0, -150), new Vector2(1000, 60)), "take_a_booster", UiPalette.Body, TextAlign.Center, 40);
        hint.wrap = true;

        // The cards are 500 wide and centred 280 either side of the middle: their inner edges lie
        // at 30, a gap of 60, and their outer edges at 530, within the panel's half width of 590.
        var health = Offer(p, "Health", -280, "double_health", "double_health_detail", out box.playerHealth, out box.notVideoHealth, out box.healthAdLoadingSpinnerController);
        var damage = Offer(p, "Damage", 280, "double_damage", "double_damage_detail", out box.playerDamage, out box.notVideoDamage, out box.damageAdLoadingSpinnerController);

        // The "0" only holds the place until PopupBooster.OnEnable writes the configured price
        // into txtCoinsHealth.
        box.btnHealthCoins = TextButton("HealthCoins", health, Bottom, new Vector2(0, 200), new Vector2(320, 110), "Green", "0", "Icon/Coin", box.SetDoubleHealthCoins);
        // This takes the first Text found under the button, so another Text placed ahead of the
        // caption would receive the price instead.
        box.txtCoinsHealth = box.btnHealthCoins.sceneObject.GetComponentInChildren<Text>(includeInactive: true);
        box.btnHealthAds = TextButton("HealthVideo", health, Bottom, new Vector2(0, 80), new Vector2(320, 110), "Purple", "free", "Icon/Video", box.SetDoubleHealthAds);
        box.btnDamageCoins = TextButton("DamageCoins", damage, Bottom, new Vector2(0, 200), new Vector2(320, 110), "Green", "0", "Icon/Coin", box.SetDoubleDamgeCoins);
        box.txtCoinsDamge = box.btnDamageCoins.sceneObject.GetComponentInChildren<Text>(includeInactive: true);
        box.btnDamageAds = TextButton("DamageVideo", damage, Bottom, new Vector2(0, 80), new Vector2(320, 110), "Purple", "free", "Icon/Video", box.SetDoubleDamgeAds);

        // Fight only closes the box, with or without a boost taken; PopupBooster.OnDisable then
        // sets the time scale back to 1.
        var fight = TextButton("Fight", p, Bottom, new Vector2(0, 70), new Vector2(360, 120), "Orange", "fight", null, box.Close);
        box.defaultSelected = fight;
        return box.sceneObject;
    }

    private static Transform Offer(Transform parent, string name, float x, string title, string detail, out UiCharacter? preview,
        out SceneObject? notice, out SceneObject? spinner)
    {
        var card = Centered(name, parent, Center, new Vector2(x, -10), new Vector2(500, 560));
        var t = card.transform;
        Label(Centered("Title", t, Top, new Vector2(0, -30), new Vector2(480, 56)), title, UiPalette.Title, TextAlign.Center, 44);
        preview = MenuWidgets.Character("Preview", t, Top, new Vector2(0, -160), 130);
        // PopupBooster.Setup gives both previews the selected skin itself.
        preview.followSelected = false;
        Label(Centered("Detail", t, Top, new Vector2(0, -270), new Vector2(480, 44)), detail, UiPalette.Body, TextAlign.Center, 32);
        var noVideo = Label(Centered("NoVideo", t, Top, new Vector2(0, -320), new Vector2(480, 44)), "no_video_available", UiPalette.Body, TextAlign.Center, 32);
        // Notice and spinner share one spot and start hidden. PopupBooster shows the spinner when
        // a video is requested but unavailable, and the notice when a video fails to show or ends
        // without success.
        notice = noVideo.sceneObject;
        notice.SetActive(false);
        var wait = Label(Centered("Waiting", t, Top, new Vector2(0, -320), new Vector2(480, 44)), "waiting_for_video", UiPalette.Body, TextAlign.Center, 32);
        spinner = wait.sceneObject;
        spinner.SetActive(false);
        return t;
    }
}
