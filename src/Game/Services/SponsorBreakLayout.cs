/*
 * Builds the sponsor break's object tree in code and hands the parts that change to its
 * SponsorBreak component. Build starts from an inactive root, adds canvas and box, then hangs the
 * backdrop, card, heroes, timer, buttons and bar under it. SponsorBreak.Open calls it when no live
 * instance exists and then runs Init, which writes the texts and the countdown, so the values set
 * here are starting ones.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Services;

/// <summary>The sponsor break's layout: a world backdrop, the headline card, the marching heroes, the countdown and its bar.</summary>
public static class SponsorBreakLayout
{
    private static readonly string[] ParadeSkins = ["Color", "AngryBall", "Mummy", "Meow", "ForzenPrincess", "Robox"];

    public static SceneObject Build()
    {
        var root = new SceneObject("SponsorBreak");
        root.SetActive(false);
        var canvas = ScreenWidgets.Canvas(root, BoxController.BASE_INDEX_LAYER);
        canvas.allowsNavigation = true;
        var box = root.AddComponent<SponsorBreak>();
        box.isPopup = true;
        box.isAnim = false;
        Dim(root.transform, 1f);
        var r = root.transform;
        MenuWidgets.ThemeBackdrop(r, 4, groundHeight: 170, fillWidth: true);

        var header = Centered("Header", r, TopLeft, new Vector2(230, -70), new Vector2(380, 80));
        Sprite(header, "UI/PanelDark", sliced: true);
        Label(Centered("Text", header.transform, Center, Vector2.Zero, new Vector2(340, 60)), SponsorBreak.TextHeader, UiPalette.Hud, TextAlign.Center, 38);

        var card = Centered("Card", r, Center, new Vector2(0, 170), new Vector2(1300, 260));
        Sprite(card, "UI/PanelDark", sliced: true);
        box.txtHeadline = Label(Centered("Headline", card.transform, Center, new Vector2(0, 30), new Vector2(1220, 120)), "", UiPalette.Title, TextAlign.Center, 66);
        box.txtSub = Label(Centered("Sub", card.transform, Center, new Vector2(0, -70), new Vector2(1200, 60)), "", UiPalette.Hud, TextAlign.Center, 34);

        for (var i = 0; i < ParadeSkins.Length; i++)
        {
            // Heroes start 330 units apart, at x = -820, -490, -160, 170, 500 and 830 for the six
            // skins.
            var hero = MenuWidgets.Character("Hero" + i, r, Bottom, new Vector2(-820 + i * 330, 250), 150);
            hero.followSelected = false;
            // Hop times run from 0.6 to 0.95 seconds, so the heroes do not bounce in step.
            hero.hopSeconds = 0.6f + 0.07f * i;
            hero.SetSkin(ParadeSkins[i]);
            // SponsorBreak.Update moves and wraps what is in this list; a hero left out would stay
            // in place.
            box.parade.Add(hero.GetComponent<RectTransform>()!);
        }

        var timer = Centered("Timer", r, TopRight, new Vector2(-250, -80), new Vector2(110, 110));
        Sprite(timer, "UI/RoundButton/Purple/Normal");
        box.txtCountdown = Label(Centered("Seconds", timer.transform, Center, new Vector2(0, 6), new Vector2(100, 80)), "5", UiPalette.Hud, TextAlign.Center, 56);
        box.btnClose = IconButton("Close", r, TopRight, new Vector2(-100, -80), 110, "Red", "Icon/Close", box.Close).sceneObject;
        // Init hides this button and Complete shows it. It shares Close with the red button: the
        // reward has already been paid by Complete, while an earlier Close drops it.
        box.btnCollect = TextButton("Collect", r, Center, new Vector2(0, -40), new Vector2(420, 130), "Green", SponsorBreak.TextCollect, "Icon/Check", box.Close).sceneObject;

        var bar = Centered("Bar", r, Bottom, new Vector2(0, 60), new Vector2(1500, 36));
        Sprite(bar, "UI/Slider/Track", sliced: true);
        var fill = Centered("Fill", bar.transform, Center, Vector2.Zero, new Vector2(1500, 36));
        box.progressFill = Sprite(fill, "UI/Slider/Fill", sliced: true);
        box.progressFill.fillMethod = FillMethod.Horizontal;
        // UpdateCountdown fills the bar by elapsed share: 2 of 5 seconds left gives 0.6.
        box.progressFill.fillAmount = 0;
        // Close takes the first focus because Collect is hidden until the break completes.
        box.defaultSelected = box.btnClose.GetComponent<Selectable>();
        Screens.Rewards.FocusKeeper.Add(box, box.btnCollect.GetComponent<Selectable>(), box.defaultSelected);
        return root;
    }
}
