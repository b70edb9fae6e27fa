/*
 * Walks the menu screens in a real window and takes a screenshot at each stop. Each test boots the
 * game on empty in-memory preferences, waits for a screen's static instance to appear, runs some
 * frames so it can settle, and then shoots. The keyboard test sends real key events, while the
 * others open pages and popups by calling them. Most end by checking that the engine collected no
 * errors, which is how a failure while drawing shows up.
 */
using Rollbound.Game.Meta;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Raylib;
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.Storage;

using static Rollbound.Window.Tests.Screens.WindowDriver;

namespace Rollbound.Window.Tests.Screens;

/// <summary>
/// The screens around the levels in a real window: a new player goes loading, home, level 1 with the
/// keyboard alone; the map's four world pages and the gate popups draw. Screenshots stay in the temp folder.
/// </summary>
public class MenuWindowTests
{
    /// <summary>
    /// X keysyms, the form SyntheticKeyboard takes before it looks up the keycode.
    /// </summary>
    private const ulong Return = 0xFF0D, Escape = 0xFF1B;

    [Fact]
    public void A_new_player_goes_from_loading_to_home_to_level_one_with_the_keyboard()
    {
        if (!WindowHost.displayAvailable) return;
        using var keyboard = SyntheticKeyboard.TryOpen();
        if (keyboard == null) return;
        using var host = Boot(1280, 720, fresh: true);
        // With fresh set, Boot returns without waiting for home, so these few frames leave the
        // loading screen up for the shot.
        Run(host, 20);
        Shot(host, "flow-loading-1280x720");
        RunUntil(host, () => UIHomeScene.instance != null, 600);
        Run(host, 30);
        Press(host, keyboard, Return);
        RunUntil(host, () => SceneManager.GetActiveScene().buildIndex == Constants.SCENE.SCENE_GAMEPLAY, 600);
        Assert.Equal(1, GameData.selectedLevel);
        Assert.Empty(host.engine.errors);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Home_and_its_quit_question_draw(int width, int height)
    {
        if (!WindowHost.displayAvailable) return;
        using var host = Boot(width, height, fresh: true);
        RunUntil(host, () => UIHomeScene.instance != null, 600);
        Run(host, 40);
        Shot(host, $"flow-home-{width}x{height}");
        UIQuitPopup.Setup().Show();
        Run(host, 45);
        Shot(host, $"flow-quit-{width}x{height}");
        Assert.Empty(host.engine.errors);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Each_world_page_and_the_gate_popups_draw(int width, int height)
    {
        if (!WindowHost.displayAvailable) return;
        using var host = Boot(width, height, fresh: false);
        // Set before the scene loads, so the value is in place when the map is built.
        GameData.LevelUnlock = 6;
        SceneManager.LoadScene(Constants.SCENE.SCENE_MAP);
        // The map instance can exist before its pages are ready, so the wait also asks each world
        // whether it is built.
        RunUntil(host, () => MapController.instance is { } m && m.worlds.All(w => w.built), 300);
        Run(host, 20);
        var map = WorldMapController.instance!;
        for (var w = 0; w < WorldMapController.Worlds; w++)
        {
            // Without the page animation the new page is in place at once, so five frames are
            // enough before the shot.
            map.ShowPage(w, animate: false);
            Run(host, 5);
            Shot(host, $"flow-map-world{w + 1}-{width}x{height}");
        }
        map.ShowPage(0, animate: false);

        Popup(host, () => NotEnoughStars.Setup(35), $"not-enough-stars-{width}x{height}");
        Popup(host, () => ComingSoon.Setup(), $"coming-soon-map-{width}x{height}");
        // Lives are emptied only here, just before the refill popup, so the popups above are drawn
        // before the change.
        GameData.Life = 0;
        Popup(host, UILifeRefillPopup.Setup, $"life-refill-{width}x{height}");
        Popup(host, () => NotEnoughCoins.Setup(120), $"not-enough-coins-{width}x{height}");
        Popup(host, BannerGoldenTime.Setup, $"golden-time-{width}x{height}");
        Assert.Empty(host.engine.errors);
    }

    /// <summary>
    /// Takes a delegate rather than a box, so each popup is set up only when its turn comes, after
    /// the one before it has closed. The 45 frames give the opening animation time, and the two
    /// after Close let the closing take effect.
    /// </summary>
    private static void Popup(WindowHost host, Func<BaseBox> setup, string name)
    {
        var box = setup();
        box.Show();
        Run(host, 45);
        Shot(host, name);
        box.Close();
        Run(host, 2);
    }

    /// <summary>
    /// Preferences start empty in both modes; fresh only decides whether Boot returns at once
    /// (true) or first waits up to 600 frames for the home screen (false).
    /// </summary>
    private static WindowHost Boot(int width, int height, bool fresh)
    {
        // The store is swapped before GameBoot.Start, so nothing read during start-up comes from a
        // player's saved preferences.
        PlayerPrefs.store = new MemoryPreferencesStore();
        var host = new WindowHost(new WindowOptions
        {
            width = width, height = height, vsync = false, resizable = false, audio = false, artBeforeFirstFrame = true,
        });
        // startLevel is static and the HUD tests set it to 1; null clears that, so the game starts
        // through loading and home.
        GameBoot.startLevel = null;
        GameBoot.Start(host.engine);
        if (!fresh) RunUntil(host, () => UIHomeScene.instance != null, 600);
        return host;
    }
}
