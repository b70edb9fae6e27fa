/*
 * Builds three popups in code, each from a BoxShell that supplies the typed box component and the
 * panel its widgets hang on. Each method places children by an anchor plus an offset, then stores
 * in the box's fields the widgets it must reach later. Buttons are bound to methods of that same
 * box instance, so the shell has to be created before them. Each call builds a new box and returns
 * its scene object.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>Layouts of the small gate popups: not enough stars, not enough coins, quit.</summary>
public static class MenuPopupLayouts
{
    public static SceneObject NotEnoughStars()
    {
        var box = BoxShell.Create<NotEnoughStars>("NotEnoughStar", new Vector2(860, 700), "need_more_stars", out var panel, out _);
        var p = panel.transform;
        var portrait = Centered("Character", p, Top, new Vector2(-200, -250), new Vector2(190, 190));
        box.character = Sprite(portrait, "Portrait/Color");
        // A child of the portrait, so it moves along with it; at 220 against 190 it reaches 15
        // units past each side.
        Sprite(Centered("Ring", portrait.transform, Center, Vector2.Zero, new Vector2(220, 220)), "Hud/PortraitRing");
        var count = Centered("Stars", p, Top, new Vector2(130, -250), new Vector2(380, 150));
        Sprite(Centered("Star", count.transform, Left, new Vector2(60, 0), new Vector2(130, 130)), "Pickup/Star");
        box.txtCurrentStar = Label(Centered("Count", count.transform, Right, new Vector2(-110, 0), new Vector2(240, 110)), "0/35", UiPalette.Hud, TextAlign.Center, 72);
        var text = Label(Centered("Hint", p, Center, new Vector2(0, -40), new Vector2(720, 130)),
            "earn_more_stars_in_the_levels_you_have_p", UiPalette.Body, TextAlign.Center, 36);
        text.wrap = true;
        // Map and Ok take the same place and size, so only one can be active without covering the
        // other; the box holds each as its own scene object.
        box.btnMap = TextButton("Map", p, Bottom, new Vector2(0, 130), new Vector2(360, 130), "Blue", "map", "Icon/Map", box.ShowMapMenu).sceneObject;
        box.btnClose = TextButton("Ok", p, Bottom, new Vector2(0, 130), new Vector2(360, 130), "Green", "ok", "Icon/Check", box.Close).sceneObject;
        return box.sceneObject;
    }

    public static SceneObject NotEnoughCoins()
    {
        var box = BoxShell.Create<NotEnoughCoins>("NotEnoughCoins", new Vector2(820, 620), "not_enough_coins", out var panel, out _);
        var p = panel.transform;
        Sprite(Centered("Coins", p, Top, new Vector2(0, -220), new Vector2(170, 170)), "Icon/Coin");
        box.txtMessage = Label(Centered("Message", p, Center, new Vector2(0, -20), new Vector2(700, 80)), "", UiPalette.Body, TextAlign.Center, 40);
        box.txtMessage.bold = true;
        box.btnShop = TextButton("Shop", p, Bottom, new Vector2(-170, 126), new Vector2(300, 126), "Orange", "shop", "Icon/Coin", box.ShopClick).sceneObject;
        box.defaultSelected = TextButton("Ok", p, Bottom, new Vector2(170, 126), new Vector2(300, 126), "Green", "ok", "Icon/Check", box.OkClick);
        // Rect of the same Ok button that is selected by default, so moving it moves the focused
        // button too.
        box.okButton = box.defaultSelected.GetComponent<RectTransform>();
        return box.sceneObject;
    }

    public static SceneObject Quit()
    {
        var box = BoxShell.Create<UIQuitPopup>("PopupQuit", new Vector2(800, 500), "quit_title", out var panel, out _);
        var p = panel.transform;
        var text = Label(Centered("Message", p, Center, new Vector2(0, 30), new Vector2(660, 140)),
            "your_progress_is_saved_come_back_soon", UiPalette.Body, TextAlign.Center, 42);
        text.wrap = true;
        TextButton("Quit", p, Bottom, new Vector2(-170, 124), new Vector2(300, 126), "Red", "quit", "Icon/Close", box.QuitClick);
        // The default selection is Stay rather than Quit, so a stray confirm does not leave the
        // game. Centres at -170 and 170 with width 300 leave a 40 unit gap.
        box.defaultSelected = TextButton("Stay", p, Bottom, new Vector2(170, 124), new Vector2(300, 126), "Green", "play", "Icon/Play", box.StayClick);
        return box.sceneObject;
    }
}
