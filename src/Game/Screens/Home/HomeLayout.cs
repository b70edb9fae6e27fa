using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>
/// The home screen: the spring meadow, the title, the hero hopping on the grass, the player's name top-left,
/// coins and gems top-right, a big play button, quit bottom-left and the menu boxes' buttons down the right.
/// </summary>
public static class HomeLayout
{
    private const float Ground = 200;

    // The menu boxes' buttons fill columns from the bottom-right corner upwards, so seven of them stay
    // clear of the coin and gem counters at the top.
    private const float MenuButtonSide = 112;
    private const float MenuPitch = 170;
    private const int MenuRows = 4;

    /// <summary>Centre of the n-th menu button, from the bottom-right corner: four to a column, a label under each.</summary>
    public static Vector2 MenuSlot(int n) =>
        new(-48 - MenuButtonSide / 2 - n / MenuRows * MenuPitch, 48 + 40 + MenuButtonSide / 2 + n % MenuRows * MenuPitch);

    /// <summary>Icon, colour and label (a catalogue term) of each menu box's button.</summary>
    public static (string icon, string colour, string label) Look(MenuBox box) => box switch
    {
        MenuBox.Spin => ("Icon/Star", "Purple", "spin"),
        MenuBox.DailyReward => ("Icon/Gift", "Orange", "daily"),
        MenuBox.Shop => ("Icon/Coin", "Orange", "shop"),
        MenuBox.Settings => ("Icon/Settings", "Blue", "settings"),
        MenuBox.Profile => ("Icon/Profile", "Blue", "profile"),
        MenuBox.FreeLifeVideo => ("Icon/Life", "Red", "free_life"),
        MenuBox.FreeCoinsVideo => ("Icon/Video", "Green", "free_coins"),
        _ => throw new ArgumentOutOfRangeException(nameof(box), box, "no look for this menu box"),
    };

    public static UIHomeScene Build()
    {
        ScreenArt.EnsureRegistered();
        var root = MenuWidgets.ScreenRoot("UIHomeScene", 0, out var group);
        root.sceneObject.SetActive(false);
        var r = root.transform;
        MenuWidgets.ThemeBackdrop(r, 1, groundHeight: Ground, fillWidth: true);
        LoadingLayouts.Title(r, new Vector2(0, -160));

        var home = root.sceneObject.AddComponent<UIHomeScene>();
        root.sceneObject.AddComponent<MainHomeController>();
        home.character = MenuWidgets.Character("Character", r, BottomLeft, new Vector2(420, Ground + 125), 230);

        var name = Centered("Player", r, TopLeft, new Vector2(48 + 200, -40 - 50), new Vector2(400, 100));
        Sprite(name, HudRecipes.Pill, sliced: true);
        var portrait = Centered("Portrait", name.transform, Left, new Vector2(40, 0), new Vector2(120, 120));
        Sprite(portrait, CharacterArt.PortraitOfSelected());
        Sprite(Centered("Ring", portrait.transform, Center, Vector2.Zero, new Vector2(130, 130)), HudRecipes.PortraitRing);
        home.txtPlayerName = Label(Centered("Name", name.transform, Center, new Vector2(60, 0), new Vector2(260, 70)), "", UiPalette.Hud, TextAlign.Center, 40);

        home.txtCoin = MenuWidgets.CounterPill("Coins", r, TopRight, new Vector2(-48 - 150 - 320, -40 - 46), 300, "Icon/Coin", out _);
        home.txtGems = MenuWidgets.CounterPill("Gems", r, TopRight, new Vector2(-48 - 150, -40 - 46), 300, "Icon/Gem", out _);

        home.playButton = TextButton("Play", r, Center, new Vector2(0, -40), new Vector2(560, 190), "Green", "play", "Icon/Play", home.PlayButtonClick);
        IconButton("Quit", r, BottomLeft, new Vector2(48 + 60, 48 + 64), 120, "Red", "Icon/Close", home.QuitClick);

        var index = 0;
        foreach (var box in MenuBoxes.Available())
        {
            var (icon, colour, label) = Look(box);
            var b = box;
            var at = MenuSlot(index++);
            var button = IconButton(box.ToString(), r, BottomRight, at, MenuButtonSide, colour, icon, () => home.OpenBox(b));
            Label(Centered("Caption", button.transform, Bottom, new Vector2(0, -22), new Vector2(MenuPitch - 10, 40)), label, UiPalette.Hud, TextAlign.Center, 28);
        }

        home.loadNewSceneController = LoadingLayouts.BuildLoadNewScene(group);
        root.sceneObject.SetActive(true);
        return home;
    }
}
