using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Game.Screens.Rewards;
using Rollbound.Game.Screens.Shop;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Hosting;

namespace Rollbound.Game.Tests.Language;

/// <summary>
/// Every screen and box the game builds, opened headless the way play opens them, so language tests can read
/// each text a player may see: the HUD, home, the map, the popups, every reward box, the shop, the boss
/// popups and the sponsor break.
/// </summary>
public static class EveryScreen
{
    public static readonly string[] BoxPaths =
    [
        Constants.PathTemplates.PAUSE_BOX, Constants.PathTemplates.LEVEL_COMPLETE_BOX, Constants.PathTemplates.REVIVE_BOX,
        Constants.PathTemplates.POPUP_FAIL_LEVEL, Constants.PathTemplates.COMING_SOON, Constants.PathTemplates.ENOUGH_STAR,
        Constants.PathTemplates.NOT_ENOUGH_COINS, UIQuitPopup.Path, Constants.PathTemplates.POPUP_OUT_OF_LIFES,
        Constants.PathTemplates.BANNER_GOLDEN_TIME, UISettingModule.Path, UIUserProfilePanel.Path, UIEditProfilePopup.Path,
        UISignInPopup.Path, RatePopup.Path,
        Constants.PathTemplates.SPIN_LUCKY, Constants.PathTemplates.NOT_ENOUGH_COINS_SPIN, Constants.PathTemplates.DAILY_BOX,
        Constants.PathTemplates.POPUP_TREASURE_CHEST, Constants.PathTemplates.POPUP_GIFT, Constants.PathTemplates.SHOP_BOX,
        Constants.PathTemplates.POPUP_BOOSTER, FxAmazingLayout.Path,
    ];

    /// <summary>Each root with its texts; boxes are shown with everything they can show switched on.</summary>
    public static List<SceneObject> Build(HeadlessHost host, Func<SceneObject> hud)
    {
        ScreenTemplates.Register();
        RewardBoxes.RegisterTemplates();
        // Every menu box available, so home shows all its buttons with their captions (an earlier test may have
        // cleared the registry; the buttons are only looked at here).
        foreach (var menuBox in Enum.GetValues<MenuBox>())
            if (!MenuBoxes.IsAvailable(menuBox)) MenuBoxes.Register(menuBox, () => { });
        // The start-up screen only shows its texts here: left running, it would load the home scene over the rest.
        var startup = LoadingLayouts.BuildStartup();
        startup.enabled = false;
        var roots = new List<SceneObject>
        {
            hud(), startup.sceneObject, HomeLayout.Build().sceneObject, MapLayout.Build().sceneObject,
            PlayerNotice.Show(VideoOffers.TextNoVideo).sceneObject,
        };
        foreach (var path in BoxPaths)
        {
            var box = Resources.Instantiate(path);
            box.SetActive(true);
            roots.Add(box);
        }

        // The claim panel with one entry of each kind of reward, a named hero among them.
        var rewards = Enum.GetValues<ResourceType>()
            .Where(t => t is not (ResourceType.Character or ResourceType.LevelStar))
            .Select(t => ResourceItem.Countable(t, 40))
            .Append(new ResourceItem(ResourceType.Character, ResourceDetail.CharacterAngryBall, 1, countable: false))
            .ToList();
        var claim = UIClaimResourcePanel.Setup(rewards);
        claim.Show();
        roots.Add(claim.sceneObject);

        var friend = PopupNewCharacter.Setup();
        friend.Init(ResourceDetail.CharacterAngryBall);
        friend.Show();
        roots.Add(friend.sceneObject);

        var sponsor = SponsorBreakLayout.Build();
        var sponsorBox = sponsor.GetComponent<SponsorBreak>()!;
        sponsorBox.EnsureCreated();
        sponsorBox.Init(5, () => { }, () => { }, 0);
        sponsorBox.Show();
        roots.Add(sponsor);

        host.RunFrames(2);
        return roots;
    }

    /// <summary>
    /// The sponsor break's two lines for each variant it cycles through, then after it ran to the end; read each
    /// pair as it comes (the same labels are filled again for the next one).
    /// </summary>
    public static IEnumerable<(string when, Platform.UI.Text text)> SponsorLines()
    {
        var box = SponsorBreakLayout.Build().GetComponent<SponsorBreak>()!;
        box.EnsureCreated();
        for (var variant = 0; variant < 3 * SponsorBreak.Tips.Length; variant++)
        {
            box.Init(5, () => { }, () => { }, variant);
            yield return ($"variant {variant}", box.txtHeadline!);
            yield return ($"variant {variant}", box.txtSub!);
        }
        box.Complete();
        yield return ("earned", box.txtHeadline!);
        SceneObject.Destroy(box.sceneObject);
    }
}
