/*
 * Builds the popup's object tree in code and hands the changing labels to BannerGoldenTime, which
 * fills them later: Show passes the daily time to phtGoldenTime, and OnStart and its countdown
 * write txtTime.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Meta;

/// <summary>The golden-time banner: the unlimited-lives badge, the daily time and the countdown.</summary>
public static class GoldenTimeLayout
{
    public static SceneObject Build()
    {
        var box = BoxShell.Create<BannerGoldenTime>("BannerGoldenTime", new Vector2(820, 600), "golden_time", out var panel, out _);
        var p = panel.transform;
        Sprite(Centered("Glow", p, Top, new Vector2(0, -220), new Vector2(280, 280)), MapRecipes.CurrentGlow);
        Sprite(Centered("Badge", p, Top, new Vector2(0, -220), new Vector2(170, 170)), HudRecipes.Infinity);
        var when = Label(Centered("When", p, Center, new Vector2(0, -40), new Vector2(700, 70)), "golden_time_daily", UiPalette.Body, TextAlign.Center, 38);
        when.bold = true;
        // Sits on the label's own object; BannerGoldenTime.Show hands it the formatted time.
        box.phtGoldenTime = when.sceneObject.AddComponent<PlaceHolderText>();
        // Starts empty and stays so when the controller reports no seconds, since OnStart then
        // starts no countdown.
        box.txtTime = Label(Centered("Time", p, Center, new Vector2(0, -110), new Vector2(500, 70)), "", UiPalette.Hud, TextAlign.Center, 52);
        box.defaultSelected = TextButton("Ok", p, Bottom, new Vector2(0, 120), new Vector2(320, 126), "Green", "ok", "Icon/Check", box.Close);
        return box.sceneObject;
    }
}
