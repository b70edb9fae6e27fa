/*
 * Plays through the reward boxes one after another in a single window, with a screenshot at each
 * stage. The order matters: the steps share one set of game data and the same static claim panel,
 * so each box is closed before the next opens. Fixed frame counts catch animations on their way,
 * and RunUntil waits where a state must be reached. The sponsor break comes last and is the step
 * whose result is asserted, together with an empty engine error list.
 */
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Game.Screens.Rewards;
using Rollbound.Game.Screens.Shop;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.Raylib;
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.Storage;

using static Rollbound.Window.Tests.Screens.WindowDriver;

namespace Rollbound.Window.Tests.Screens;

/// <summary>
/// The reward boxes in a real window at both sizes, played as a player would: the wheel spins and stops,
/// a day is claimed, chests burst open, the gift opens, the shop's tabs, a sponsor break runs to the end.
/// Screenshots stay in the temp folder (rollbound-rewards-*.png).
/// </summary>
public class RewardWindowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_reward_box_draws_and_plays(int width, int height)
    {
        if (!WindowHost.displayAvailable) return;
        using var host = Boot(width, height);
        var size = $"{width}x{height}";

        var spin = SpinLucky.Setup();
        spin.Show();
        Run(host, 60);
        Shot(host, $"rewards-spin-{size}");
        spin.SpinCoins();
        Run(host, 40);
        Shot(host, $"rewards-spin-turning-{size}");
        // Waits for the wheel to reach its end angle instead of counting frames, since without
        // vsync the length of a frame depends on the machine.
        RunUntil(host, () => spin.angle >= spin.endValueRot, 1500);
        Run(host, 5);
        Shot(host, $"rewards-spin-stopped-{size}");
        // The prize panel opens by itself some time after the wheel stops, so it needs its own
        // wait.
        RunUntil(host, () => UIClaimResourcePanel.instance is { isShowing: true }, 200);
        Run(host, 20);
        Shot(host, $"rewards-claim-{size}");
        // The daily reward and the gift wait on this same static panel. Left open, it could
        // satisfy their waits before their own prize is shown.
        UIClaimResourcePanel.instance!.Close();
        spin.Close();
        Run(host, 2);

        var daily = UIDailyRewardPanel.Setup();
        daily.Show(true);
        Run(host, 45);
        Shot(host, $"rewards-daily-{size}");
        daily.Claim();
        // Only three frames, to catch the stamp while it is still moving.
        Run(host, 3);
        Shot(host, $"rewards-daily-stamping-{size}");
        RunUntil(host, () => UIClaimResourcePanel.instance is { isShowing: true }, 200);
        UIClaimResourcePanel.instance!.Close();
        Run(host, 2);
        // Shown a second time after the claim, so the shot has the day already taken.
        daily.Show(true);
        Run(host, 45);
        Shot(host, $"rewards-daily-taken-{size}");
        daily.Close();
        Run(host, 2);

        var shop = UIShopPanel.Setup();
        foreach (var (tab, name) in new[] { (UIShopPanel.TAB_CHARACTER, "heroes"), (UIShopPanel.TAB_PREMIUM, "premium"), (UIShopPanel.TAB_PACK, "packs") })
        {
            // Show is called again on the open shop to change tabs; it is closed only after the
            // last shot.
            shop.Show(tab, UIShopPanel.SCROLL_TO_COIN);
            Run(host, 45);
            Shot(host, $"rewards-shop-{name}-{size}");
        }
        // The loop ended on this same tab with the coin target, so only the scroll position
        // changes here.
        shop.Show(UIShopPanel.TAB_PACK, UIShopPanel.SCROLL_TO_GEM);
        Run(host, 5);
        Shot(host, $"rewards-shop-gems-{size}");
        shop.Close();
        Run(host, 2);

        // Three keys for the three OpenChest calls below, set before the box is built.
        GameData.Keys = 3;
        var chest = PopupTreasureChest.Setup(1);
        chest.Show();
        Run(host, 45);
        Shot(host, $"rewards-chest-{size}");
        // Two chests are opened with no frame between them, so both bursts are in the same shot.
        chest.OpenChest(chest.chests[0]);
        chest.OpenChest(chest.chests[6]);
        Run(host, 12);
        Shot(host, $"rewards-chest-burst-{size}");
        chest.OpenChest(chest.chests[3]);
        Run(host, 60);
        Shot(host, $"rewards-chest-more-keys-{size}");
        chest.Close();
        Run(host, 2);

        GameData.NewUserFinishTut = true;
        var gift = PopupGift.Setup(6);
        gift.Show();
        Run(host, 45);
        Shot(host, $"rewards-gift-{size}");
        gift.ClaimFreeGift();
        Run(host, 50);
        Shot(host, $"rewards-gift-open-{size}");
        RunUntil(host, () => UIClaimResourcePanel.instance is { isShowing: true }, 300);
        UIClaimResourcePanel.instance!.Close();
        Run(host, 2);

        // The static instance goes in by ref so that BoxSetup.Get can assign it. Init then picks
        // the hero, and has to come before Show.
        var hero = BoxSetup.Get(ref PopupNewCharacter.instance, Constants.PathTemplates.POPUP_NEW_CHARACTER, out _);
        hero.Init(ResourceDetail.CharacterMummy);
        hero.Show();
        Run(host, 60);
        Shot(host, $"rewards-new-hero-{size}");
        hero.Close();

        var ads = AdsController.Init(new SponsorBreakNetwork(AdsMode.Always));
        // Collects each value the reward callback delivers, so a missing, repeated or false reward
        // makes the comparison below fail.
        var rewarded = new List<bool>();
        ads.ShowRewardedVideo(null, rewarded.Add);
        Run(host, 60);
        Shot(host, $"rewards-sponsor-break-{size}");
        // The break plays to its end by itself, hence the long limit of 1200 frames.
        RunUntil(host, () => SponsorBreak.instance!.completed, 1200);
        Run(host, 10);
        Shot(host, $"rewards-sponsor-break-earned-{size}");
        SponsorBreak.instance!.Close();
        Run(host, 5);
        Assert.Equal(new[] { true }, rewarded);
        Assert.Empty(host.engine.errors);
        // The controller set up by Init is static and would outlive this window, so it is reset
        // for the tests that follow.
        AdsController.Reset();
    }

    private static WindowHost Boot(int width, int height)
    {
        // Replaced before GameBoot.Start, so coins, keys and daily claims start from nothing in
        // each run and a player's own are left alone.
        PlayerPrefs.store = new MemoryPreferencesStore();
        var host = new WindowHost(new WindowOptions
        {
            width = width, height = height, vsync = false, resizable = false, audio = false, artBeforeFirstFrame = true,
        });
        GameBoot.startLevel = null;
        GameBoot.Start(host.engine);
        RunUntil(host, () => UIHomeScene.instance != null, 600);
        Run(host, 10);
        return host;
    }
}
