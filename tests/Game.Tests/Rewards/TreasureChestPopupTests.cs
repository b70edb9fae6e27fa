/*
 * Plays through the treasure chest popup, the gift box, the claim panel and the daily reward panel
 * as a player would, by calling their button methods and the back action. Keys, prizes and gift
 * records are kept in the static GameData and GiftData, so the checks compare that state before
 * and after each step. Where a prize is revealed after an animation, the test runs the host for a
 * few seconds before reading the claim panel. FakeVideos decides whether a request for more keys
 * is rewarded.
 */
using Rollbound.Game.Progress;
using Rollbound.Game.Screens.Rewards;
using Rollbound.Game.Tests.Screens;

namespace Rollbound.Game.Tests.Rewards;

public sealed class TreasureChestPopupTests : ScreenTestEnvironment
{
    public TreasureChestPopupTests() => RewardBoxes.RegisterTemplates();

    /// <summary>
    /// The keys are set before the popup is set up and shown, so it opens with a known number.
    /// </summary>
    private PopupTreasureChest Open(int keys)
    {
        GameData.Keys = keys;
        var popup = PopupTreasureChest.Setup(1);
        popup.Show();
        host.RunFrame();
        return popup;
    }

    [Fact]
    public void Each_key_opens_one_chest_never_the_same_prize_twice_and_unused_keys_are_lost()
    {
        var popup = Open(3);
        Assert.Equal(1, GameData.TreasurePopupOpenCount);
        var first = popup.chests[0];
        popup.OpenChest(first);
        popup.OpenChest(first);   // an open chest cannot be opened again
        // Two clicks on the same chest cost one key: 3 becomes 2, and the open count stays at 1.
        Assert.Equal(2, GameData.Keys);
        Assert.Equal(1, popup.openChestCount);
        popup.OpenChest(popup.chests[1]);
        // One key is left at this point, so the offer of more keys stays hidden until the third
        // chest uses it.
        Assert.False(popup.getMore!.activeSelf);

        popup.OpenChest(popup.chests[2]);
        Assert.Equal(0, GameData.Keys);
        Assert.True(popup.getMore!.activeSelf);
        Assert.True(popup.btnNoThanks!.activeSelf);
        // Three chests must leave three claimed indices. GiftData is shared through Instance, so
        // an exact count of 3 relies on nothing having been claimed earlier.
        Assert.Equal(3, GiftData.Instance.claimedIndices.Count);

        popup.OpenChest(popup.chests[3]);   // no keys: nothing
        Assert.Equal(3, popup.openChestCount);

        // Keys are handed back so that there is something to lose; closing takes 2 down to 0.
        GameData.Keys = 2;
        popup.Close();
        Assert.Equal(0, GameData.Keys);
    }

    [Fact]
    public void More_keys_come_only_from_videos_watched_to_the_end_three_then_four()
    {
        var videos = FakeVideos.Install();
        var popup = Open(1);
        popup.OpenChest(popup.chests[0]);
        // The first request is closed early and brings up notVideo without any key. The queue is
        // then empty, so later requests count as watched.
        videos.outcomes.Enqueue(false);
        popup.GetMoreKey();
        Assert.Equal(0, GameData.Keys);
        Assert.True(popup.notVideo!.activeSelf);

        popup.GetMoreKey();
        Assert.Equal(3, GameData.Keys);
        // Opening chests 1 to 3 spends the three keys, so the 4 read after the next video is that
        // video's grant alone.
        for (var i = 1; i <= 3; i++) popup.OpenChest(popup.chests[i]);
        popup.GetMoreKey();
        Assert.Equal(4, GameData.Keys);
    }

    [Fact]
    public void When_every_chest_is_open_only_continue_is_left()
    {
        var popup = Open(3);
        // Sets more keys than there are chests, so the chests run out first. That leaves the
        // continue button as the way on even though keys remain.
        GameData.Keys = 20;
        foreach (var chest in popup.chests) popup.OpenChest(chest);
        Assert.Equal(PopupTreasureChest.MAX_CHESTS, popup.openChestCount);
        Assert.True(popup.objContinueContainer!.activeSelf);
        Assert.False(popup.getMore!.activeSelf);
        Assert.False(popup.txtTapToChest!.activeSelf);
    }

    [Fact]
    public void The_gift_box_opens_free_for_a_new_player_once_and_pays_one_prize()
    {
        GameData.NewUserFinishTut = true;
        var before = Countables();
        var gift = PopupGift.Setup(6);
        var finished = 0;
        gift.onFinished.AddListener(() => finished++);
        gift.Show();
        host.RunFrame();
        Assert.True(gift.btnClaim!.activeSelf);
        Assert.False(gift.btnGetMore!.activeSelf);
        gift.ClaimFreeGift();
        // The second click lands while the first claim is still playing and must not pay again;
        // the record stays at 1 and finished at 1.
        gift.ClaimFreeGift();
        RunSeconds(2.5f);
        Assert.Equal(1, GameData.GetLevelRecieveGiftBox(6));
        var claim = UIClaimResourcePanel.instance!;
        // The paid amount is read from the label because the prize is drawn: "x1,000" loses its x
        // and parses as 1000. Assert.Single also fails if more than one prize is shown.
        var shown = int.Parse(Assert.Single(claim.resourceItemObjects).txtQuantity!.text.TrimStart('x'), System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(before + shown, Countables());
        claim.Close();
        Assert.Equal(1, finished);
        Assert.False(gift.isShowing);
    }

    [Theory]
    [InlineData(true)]   // a new player's free gift: back opens it, as its only button does
    [InlineData(false)]  // later gifts: back is "no thanks"
    public void Escape_on_the_gift_box_takes_its_own_way_out_and_the_steps_after_the_level_go_on(bool newPlayer)
    {
        GameData.NewUserFinishTut = newPlayer;
        var gift = PopupGift.Setup(6);
        var finished = 0;
        gift.onFinished.AddListener(() => finished++);
        gift.Show();
        RunSeconds(0.5f);

        // Calls the back action directly, without simulating a key press.
        Rollbound.Game.Screens.BoxController.Instance.ProcessBackBtn();
        RunSeconds(2.5f);
        // A declined gift may leave no claim panel, hence the null check. For the new player,
        // closing this panel lets the gift box finish.
        UIClaimResourcePanel.instance?.Close();

        Assert.Equal(1, finished);
        Assert.False(gift.isShowing);
        // Both ways out finish exactly once, but just the opened gift is recorded as received: 1
        // for the new player, 0 for "no thanks".
        Assert.Equal(newPlayer ? 1 : 0, GameData.GetLevelRecieveGiftBox(6));
    }

    // Everything the first eight items of a gift row can pay.
    private static int Countables() =>
        new[] { ResourceType.Coin, ResourceType.Gem, ResourceType.Life, ResourceType.Key, ResourceType.FreeSpinTicket }.Sum(t => GameData.GetTotalResource(t));

    [Fact]
    public void The_claim_panel_shows_one_entry_per_item_and_replaces_them_when_shown_again()
    {
        var panel = UIClaimResourcePanel.Setup([ResourceItem.Countable(ResourceType.Coin, 40), ResourceItem.Countable(ResourceType.Gem, 2)]);
        Assert.Equal(2, panel.resourceItemObjects.Count);
        Assert.Equal("x40", panel.resourceItemObjects[0].txtQuantity!.text);
        // The second Setup must drop the two earlier entries and leave one. A character has no
        // amount, so its picture is active and its quantity label is hidden.
        panel = UIClaimResourcePanel.Setup([ResourceItem.OfCharacter(ResourceDetail.CharacterMummy)]);
        host.RunFrame();
        var entry = Assert.Single(panel.resourceItemObjects);
        Assert.True(entry.character!.sceneObject.activeSelf);
        Assert.False(entry.txtQuantity!.sceneObject.activeSelf);
    }

    [Fact]
    public void The_keyboard_reaches_the_claim_button_of_a_claim_panel_opened_from_another_box()
    {
        var daily = UIDailyRewardPanel.Setup();
        daily.Show(true);
        host.RunFrame();
        daily.Claim();
        // The claim panel opens once the stamp animation is over, so the wait is that duration
        // plus a margin of 0.3 seconds.
        RunSeconds(UIDailyRewardPanel.StampSeconds + 0.3f);
        var claim = UIClaimResourcePanel.instance!;
        Assert.True(claim.isShowing);
        host.RunFrames(3);
        // Enter is pressed without any navigation key before it, so the claim button must already
        // have the keyboard focus.
        Tap(Rollbound.Platform.Input.KeyCode.Enter);
        Assert.False(claim.isShowing);
    }
}
