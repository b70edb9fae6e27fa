/*
 * Builds the world map screen and connects its widgets to the controllers that run it. Build
 * creates the root with its WorldMapController, then the row of pages under a MapController, the
 * two bars and the hidden loading screen, and activates the root last. Page prepares one world but
 * creates no level buttons; it hands the LevelButton method to its WorldController as a factory.
 * LevelPosition is the shared source of coordinates for the trail and the position markers, so the
 * two stay aligned.
 */
using System.Numerics;
using Rollbound.Game.Services;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>
/// The world map: four pages side by side, each its world's backdrop with a winding trail of 15 level
/// buttons (and from the second world on a bonus chest); over them the top bar (home, lives, coins, gems) and the bottom bar (pages, play).
/// </summary>
public static class MapLayout
{
    /// <summary>World names, spring to ice.</summary>
    /// <summary>Catalogue terms of the four worlds' names.</summary>
    public static readonly string[] WorldNames = ["world_name_1", "world_name_2", "world_name_3", "world_name_4"];

    /// <summary>Where level i (0..14) of a page sits: three rows of five, snaking left-right-left.</summary>
    public static Vector2 LevelPosition(int i)
    {
        var row = i / 5;
        var col = i % 5;
        // The middle row runs backwards so that the path never jumps across the page: level 4 ends
        // the first row at x 640, and level 5 (column 0, turned into 4) sits below it at x 640
        // too. Level 9 then ends at -640, where level 10 begins.
        if (row == 1) col = 4 - col;
        var x = -640 + col * 320;
        // The rows are centred on 160, -55 and -270; the sine moves each button up or down by at
        // most 20, so the trail looks uneven but is the same on each build.
        var y = 160 - row * 215 + 20 * MathF.Sin(i * 1.7f);
        return new Vector2(x, y);
    }

    public static WorldMapController Build()
    {
        ScreenArt.EnsureRegistered();
        var root = MenuWidgets.ScreenRoot("WorldMap", 0, out var group);
        // Inactive until the end, so the components wake up with their fields already filled.
        root.sceneObject.SetActive(false);
        var r = root.transform;
        var map = root.sceneObject.AddComponent<WorldMapController>();

        var content = Centered("Worlds", r, Center, Vector2.Zero, new Vector2(MenuWidgets.Width, MenuWidgets.Height));
        // As tall as the window, so the pages' sky and ground reach its edges in a 4:3 window too.
        content.anchorMin = new Vector2(0.5f, 0);
        content.anchorMax = new Vector2(0.5f, 1);
        // The vertical anchors span the parent, so a height of 0 here means exactly the parent's
        // height. The horizontal anchors coincide, so the width is taken as given.
        content.sizeDelta = new Vector2(MenuWidgets.Width, 0);
        var mapController = content.sceneObject.AddComponent<MapController>();
        mapController.contentWorld = content;
        map.contentWorld = content;
        // The list order matters: MapController.Start passes each page's list index to InitWorld
        // as its world number.
        for (var w = 0; w < WorldMapController.Worlds; w++) mapController.worlds.Add(Page(content.transform, w));

        TopBar(map, r);
        BottomBar(map, r);
        // The map's own canvas group goes along, so LoadScene can make the map non-interactable
        // while a level loads.
        map.loadNewSceneController = LoadingLayouts.BuildLoadNewScene(group);
        root.sceneObject.SetActive(true);
        return map;
    }

    private static WorldController Page(Transform content, int world)
    {
        // Worlds count from 0 but themes from 1, hence the + 1. The x offset puts the pages side
        // by side: world 2 starts two page widths to the right.
        var page = MenuWidgets.ThemeBackdrop(content, world + 1, x: world * WorldMapController.PageWidth, groundHeight: 110);
        var p = page.transform;
        var controller = page.sceneObject.AddComponent<WorldController>();

        var plaque = Centered("Plaque", p, Top, new Vector2(0, -165), new Vector2(600, 86));
        Sprite(plaque, MapRecipes.Plaque, sliced: true);
        var title = Label(Centered("Name", plaque.transform, Center, new Vector2(0, 2), new Vector2(580, 80)),
            "", UiPalette.Body, TextAlign.Center, 38);
        title.bold = true;
        // The name is wrapped in a Term so that it is translated as well, while the number is
        // inserted as it is. WorldNames needs an entry for each world built, or this index throws.
        LocalizedText.Show(title, "world_title", ("number", world + 1), ("name", new Term(WorldNames[world])));

        // The trail between the buttons, under them.
        var trail = Centered("Trail", p, Center, Vector2.Zero, Vector2.Zero).transform;
        // Fifteen buttons have fourteen gaps, and i + 1 stops at the last index, 14.
        for (var i = 0; i < 14; i++)
        {
            var a = LevelPosition(i);
            var b = LevelPosition(i + 1);
            // The dots sit at 1/4, 1/2 and 3/4 of each gap, which keeps them off the button
            // centres at either end.
            for (var k = 1; k <= 3; k++)
                Sprite(Centered("Dot", trail, Center, Vector2.Lerp(a, b, k / 4f), new Vector2(26, 26)), MapRecipes.TrailDot);
        }
        var marks = Centered("PosLevel", p, Center, Vector2.Zero, Vector2.Zero);
        // Marker names count from 1 (Pos1 to Pos15) while LevelPosition counts from 0.
        for (var i = 0; i < 15; i++) Centered("Pos" + (i + 1), marks.transform, Center, LevelPosition(i), new Vector2(10, 10));
        controller.posLevel = marks.transform;
        controller.contentLevel = Centered("Levels", p, Center, Vector2.Zero, Vector2.Zero).transform;
        // This stores the method itself and not a button; a button comes into being each time the
        // controller calls it with a parent.
        controller.elementLevel = LevelButton;

        // Bonus level N is the reward of world N + 1: its chest sits beside that world's boss, whose unlock opens it.
        if (world >= 1) BonusButton(p, world);

        var lockBanner = Centered("WorldLock", p, Center, new Vector2(0, -40), new Vector2(760, 200));
        Sprite(lockBanner, "UI/PanelDark", sliced: true);
        Sprite(Centered("Lock", lockBanner.transform, Left, new Vector2(90, 0), new Vector2(120, 120)), "Icon/Lock");
        Label(Centered("Need", lockBanner.transform, Center, new Vector2(60, 38), new Vector2(560, 60)), "collect_stars_to_open", UiPalette.Hud, TextAlign.Center, 38);
        Sprite(Centered("Star", lockBanner.transform, Center, new Vector2(-40, -40), new Vector2(70, 70)), "Pickup/Star");
        controller.txtLockStars = Label(Centered("Stars", lockBanner.transform, Center, new Vector2(90, -40), new Vector2(240, 64)), "0/35", UiPalette.Hud, TextAlign.Center, 46);
        controller.lockBanner = lockBanner.sceneObject;
        return controller;
    }

    /// <summary>One level button (the element template): a round button with number, stars, lock, boss badge and the hero.</summary>
    public static ElementLevel LevelButton(Transform parent)
    {
        var holder = Centered("Level", parent, Center, Vector2.Zero, new Vector2(136, 150));
        holder.sceneObject.SetActive(false);
        var element = holder.sceneObject.AddComponent<ElementLevel>();
        var glow = Centered("Glow", holder.transform, Center, Vector2.Zero, new Vector2(240, 240));
        Sprite(glow, MapRecipes.CurrentGlow);
        element.currentGlow = glow.sceneObject;
        // LoadLevel reads element.level at the moment of the tap, so it can be bound here before
        // Init has given the button its level.
        var button = IconButton("Button", holder.transform, Center, Vector2.Zero, 136, "Green", "Icon/Play", element.LoadLevel);
        // The number replaces the play glyph.
        button.transform.Find("Icon")?.sceneObject.SetActive(false);
        element.button = button;
        element.txtLevel = Label(Centered("Number", button.transform, Center, new Vector2(0, 8), new Vector2(120, 84)), "1", UiPalette.Button, TextAlign.Center, 58);
        // The lock takes the same spot as the number. Init hides the number whenever it shows the
        // lock, so they do not overlap.
        element.objLock = Sprite(Centered("Lock", button.transform, Center, new Vector2(0, 8), new Vector2(72, 72)), "Icon/Lock");
        var stars = Centered("Stars", holder.transform, Bottom, new Vector2(0, -14), new Vector2(170, 60));
        for (var i = 0; i < 3; i++)
        {
            // The middle star is raised by 8 and is 58 wide instead of 50. They are added from
            // left to right because Init lights the first ones in the list: two stars light the
            // left and the middle.
            var rt = Centered("Star" + i, stars.transform, Center, new Vector2((i - 1) * 52, i == 1 ? 8 : 0), new Vector2(i == 1 ? 58 : 50, i == 1 ? 58 : 50));
            element.star.Add(Sprite(rt, "Pickup/StarEmpty"));
        }
        element.parentStar = stars.sceneObject;
        // Boss(0) is only the starting picture; Init picks the one for the level's world and
        // decides whether the badge shows.
        element.bossImage = Sprite(Centered("Boss", holder.transform, TopRight, new Vector2(-6, -10), new Vector2(92, 92)), MapRecipes.Boss(0));
        // Each button carries its own hero, but Init hides it and shows it again only on the
        // current level.
        element.character = MenuWidgets.Character("Hero", holder.transform, Top, new Vector2(0, 18), 92);
        holder.sceneObject.SetActive(true);
        return element;
    }

    private static void BonusButton(Transform page, int bonus)
    {
        var holder = Centered("Bonus" + bonus, page, Center, new Vector2(850, -250), new Vector2(150, 170));
        holder.sceneObject.SetActive(false);
        var element = holder.sceneObject.AddComponent<ElementLevelBonus>();
        // Must be set before the holder is activated, because Start calls Refresh, which works out
        // the unlock level from it: bonus 1 needs level 30.
        element.levelBonus = bonus;
        var button = IconButton("Button", holder.transform, Center, Vector2.Zero, 140, "Purple", MapRecipes.BonusChest, element.PlayBonusLevel);
        element.button = button;
        // The button's own picture serves as the lock image, so Refresh greys the whole chest. If
        // the graphic is not an Image this is null and the tint is skipped.
        element.imgLock = button.targetGraphic as Image;
        var stars = Centered("Stars", holder.transform, Bottom, new Vector2(0, -10), new Vector2(160, 50));
        for (var i = 0; i < 3; i++)
            element.stars.Add(Sprite(Centered("Star" + i, stars.transform, Center, new Vector2((i - 1) * 46, 0), new Vector2(44, 44)), "Pickup/StarEmpty"));
        element.parentStars = stars.sceneObject;
        Label(Centered("Label", holder.transform, Bottom, new Vector2(0, -56), new Vector2(200, 50)), "bonus", UiPalette.Hud, TextAlign.Center, 34);
        holder.sceneObject.SetActive(true);
    }

    private static void TopBar(WorldMapController map, Transform r)
    {
        IconButton("Home", r, TopLeft, new Vector2(48 + 60, -40 - 64), 120, "Blue", "Icon/Home", map.BackMainHome);

        var lives = Centered("Lives", r, TopLeft, new Vector2(48 + 140 + 170, -40 - 46), new Vector2(300, 86));
        Sprite(lives, HudRecipes.Pill, sliced: true);
        Sprite(Centered("Icon", lives.transform, Left, new Vector2(12, 2), new Vector2(100, 100)), "Icon/Life");
        var count = Centered("Count", lives.transform, Center, new Vector2(30, 0), new Vector2(200, 70));
        map.txtLife = Label(count, "3", UiPalette.Hud, TextAlign.Center, 46);
        map.heartCount = count.sceneObject;
        // Shares its position with the life count, so the two must not show together; it is hidden
        // below, leaving the count as the starting state.
        var unlimited = Centered("Unlimited", lives.transform, Center, new Vector2(30, 0), new Vector2(200, 80));
        var badge = Sprite(Centered("Badge", unlimited.transform, Left, new Vector2(30, 0), new Vector2(76, 76)), HudRecipes.Infinity);
        // The unlimited-lives marker opens the golden-time banner.
        badge.raycastTarget = true;
        // The badge is a plain sprite made into a button by hand, so its graphic, press scale and
        // focus ring have to be set here.
        var badgeButton = Sound.ButtonClickSoundController.AddTo(badge.sceneObject.AddComponent<Button>());
        badgeButton.targetGraphic = badge;
        badgeButton.pressedScale = 0.92f;
        badgeButton.focusSprite = FocusRecipes.Round;
        badgeButton.focusSliced = false;
        badgeButton.onClick.AddListener(map.ClickUnlimitedLife);
        map.txtCountTimeUnlimitedLife = Label(Centered("Time", unlimited.transform, Center, new Vector2(40, 0), new Vector2(150, 60)), "", UiPalette.Hud, TextAlign.Center, 32);
        map.unlimitedLife = unlimited.sceneObject;
        unlimited.sceneObject.SetActive(false);
        var countdown = Centered("Refill", lives.transform, Bottom, new Vector2(0, -30), new Vector2(260, 50));
        Sprite(countdown, HudRecipes.Pill, sliced: true);
        map.txtLifeRefillCountdown = Label(Centered("Time", countdown.transform, Center, Vector2.Zero, new Vector2(240, 44)), "", UiPalette.Hud, TextAlign.Center, 32);
        map.objLifeRefillCountdown = countdown.sceneObject;
        map.objAddLife = IconButton("AddLife", lives.transform, Right, new Vector2(10, 0), 84, "Green", "Icon/Plus", map.AddLifeClick).sceneObject;

        map.txtStars = MenuWidgets.CounterPill("Stars", r, TopLeft, new Vector2(780, -40 - 46), 240, "Pickup/Star", out _);
        // Coins are placed 320 to the left of the gems and both pills are 300 wide, which leaves
        // 20 between them.
        map.txtCoins = MenuWidgets.CounterPill("Coins", r, TopRight, new Vector2(-48 - 150 - 320, -40 - 46), 300, "Icon/Coin", out _);
        map.txtGems = MenuWidgets.CounterPill("Gems", r, TopRight, new Vector2(-48 - 150, -40 - 46), 300, "Icon/Gem", out _);
        var golden = IconButton("GoldenTime", r, TopRight, new Vector2(-48 - 60, -40 - 46 - 140), 110, "Orange", HudRecipes.Infinity, map.ClickUnlimitedLife);
        map.btnGoldenTime = golden.sceneObject;
        // Starts hidden; the map reaches it through btnGoldenTime, and a click runs the same
        // handler as the unlimited-lives badge.
        golden.sceneObject.SetActive(false);
    }

    private static void BottomBar(WorldMapController map, Transform r)
    {
        map.pageLeft = IconButton("PagePrevious", r, Bottom, new Vector2(-400, 40 + 62), 110, "Blue", "Icon/ArrowLeft", map.PreviousPage);
        map.pageRight = IconButton("PageNext", r, Bottom, new Vector2(400, 40 + 62), 110, "Blue", "Icon/ArrowRight", map.NextPage);
        map.playButton = TextButton("Play", r, Bottom, new Vector2(0, 40 + 64), new Vector2(420, 130), "Green", "play", "Icon/Play", map.PlayGame);
        // The search has to include inactive objects because the map's root is still switched off
        // while the bars are built.
        map.txtPlay = map.playButton.sceneObject.GetComponentInChildren<Text>(includeInactive: true);
        var dots = Centered("Pages", r, Bottom, new Vector2(0, 20), new Vector2(240, 36));
        // Subtracting 1.5 centres exactly four dots, at -75, -25, 25 and 75; another number of
        // worlds needs another offset.
        for (var i = 0; i < WorldMapController.Worlds; i++)
            map.pageDots.Add(Sprite(Centered("Dot" + i, dots.transform, Center, new Vector2((i - 1.5f) * 50, 0), new Vector2(36, 36)), "Pickup/StarEmpty"));

        // Down the right edge under the golden-time button, clear of each page's bonus chest in the corner below.
        var y = -40 - 46 - 140 - 150f;
        // The first button is at y -376, 150 below the golden-time button. A box that is not
        // available is skipped before y moves, so it leaves no gap: without the shop, the spin
        // button takes -376 instead of -526.
        foreach (var box in new[] { MenuBox.Shop, MenuBox.Spin })
        {
            if (!MenuBoxes.IsAvailable(box)) continue;
            var (icon, colour, _) = HomeLayout.Look(box);
            var b = box;
            IconButton(box.ToString(), r, TopRight, new Vector2(-48 - 60, y), 120, colour, icon, () => MenuBoxes.Open(b));
            y -= 150;
        }
    }
}
