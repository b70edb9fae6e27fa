/*
 * Checks the two popups around a boss fight: the booster offer, which sells double health or
 * double damage for coins or a video, and the box that grants a rescued character. Booster opens
 * the offer with a ball in the scene, and a test then calls the method behind a button and reads
 * the coins, the flags in GameData and the ball or health it changed. FakeVideos takes the place
 * of the video service, so each way a video can end is played out at once. The provider and the
 * map are static, so a test sets them before it opens the box.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Game.Services;
using Rollbound.Game.Tests.Enemies;
using Rollbound.Platform;

namespace Rollbound.Game.Tests.Bosses;

/// <summary>The booster offer before a boss (coins, video, once each) and the friend granted after it.</summary>
public sealed class BossPopupTests : EnemyScene
{
    /// <summary>
    /// Show calls exactly one callback before it returns: failed if the video could not be shown,
    /// otherwise closed with whether it was watched to the end. No frames need to run between the
    /// request and its result.
    /// </summary>
    private sealed class FakeVideos(bool available, bool success, bool fails = false) : IRewardedVideoProvider
    {
        /// <summary>
        /// Counts the calls to Show, so a test can tell that an unavailable video was never
        /// requested.
        /// </summary>
        public int shown;
        public bool IsAvailable(string placement) => available;
        public void Show(string placement, Action failed, Action<bool> closed)
        {
            shown++;
            if (fails) failed();
            else closed(success);
        }
    }

    private PopupBooster Booster()
    {
        Ball(0, 0.46f);
        var box = PopupBooster.Setup();
        box.Show();
        host.RunFrame();
        return box;
    }

    [Fact]
    public void It_stops_play_shows_the_remote_prices_and_play_resumes_when_it_closes()
    {
        var box = Booster();
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("1,000", box.txtCoinsHealth!.text);
        Assert.Equal("1,000", box.txtCoinsDamge!.text);
        box.Close();
        // Play does not have to resume in the same frame as Close, so 40 frames are given for the
        // box to finish closing.
        host.RunFrames(40);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Double_health_for_coins_makes_a_life_hold_six_hits_once_per_fight()
    {
        // Enough for two purchases at 1,000 each. After the first, 1,500 are left, so the second
        // is turned down because the boost is already held and not for lack of coins.
        GameData.Coins = 2500;
        var box = Booster();
        box.SetDoubleHealthCoins();
        Assert.Equal(1500, GameData.Coins);
        Assert.Equal((6, 6, true), (gc.realHealth, GameData.healthPerLife, GameData.bossterHealth));
        Assert.False(box.btnHealthCoins!.interactable);
        // Paying with coins shuts the video way too, since both lead to the same boost.
        Assert.False(box.btnHealthAds!.interactable);
        box.SetDoubleHealthCoins();
        Assert.Equal(1500, GameData.Coins); // a second take changes nothing
        // Three hits would use up an ordinary life of 3; out of 6 they leave 3, so the number of
        // lives stays the same.
        health.LoseHealth(3);
        Assert.Equal(GameData.Life, gc.realLife); // three hits no longer cost a life
    }

    [Fact]
    public void Double_damage_for_coins_makes_every_stomp_count_twice()
    {
        // Exactly the price, so this also shows that having just enough is accepted and leaves 0.
        GameData.Coins = 1000;
        var box = Booster();
        box.SetDoubleDamgeCoins();
        Assert.Equal(0, GameData.Coins);
        Assert.Equal(2, ball!.damage);
        Assert.True(GameData.bossterDamage);
        Assert.False(GameData.bossterHealth);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_enough_coins_nothing_is_spent_and_nothing_is_given(bool health)
    {
        // One coin short of the price. The bool parameter hides the inherited health member within
        // this test.
        GameData.Coins = 999;
        var box = Booster();
        if (health) box.SetDoubleHealthCoins(); else box.SetDoubleDamgeCoins();
        Assert.Equal(999, GameData.Coins);
        Assert.Equal((3, 1, false, false), (gc.realHealth, ball!.damage, GameData.bossterHealth, GameData.bossterDamage));
    }

    // video available, watched to the end, failed to show -> boost given, notice shown, spinner shown
    [Theory]
    [InlineData(true, true, false, true, false, false)]
    [InlineData(true, false, false, false, true, false)]
    [InlineData(true, false, true, false, true, false)]
    [InlineData(false, false, false, false, false, true)]
    public void A_boost_by_video_is_given_only_for_a_watched_video(bool available, bool watched, bool fails, bool given, bool notice, bool spinner)
    {
        var videos = new FakeVideos(available, watched, fails);
        // The provider is static and shared, so it is kept here and put back in the finally block
        // even when an assertion throws.
        var before = RewardedVideo.provider;
        RewardedVideo.provider = videos;
        try
        {
            // With no coins at hand, a boost can only have come from the video.
            GameData.Coins = 0;
            var box = Booster();
            box.SetDoubleDamgeAds();
            Assert.Equal(given, ball!.damage == 2);
            Assert.Equal(given, GameData.bossterDamage);
            Assert.Equal(notice, box.notVideoDamage!.activeSelf);
            Assert.Equal(spinner, box.damageAdLoadingSpinnerController!.activeSelf);
            Assert.Equal(available ? 1 : 0, videos.shown);
            Assert.Equal(0f, Time.timeScale); // the fight still waits for the popup to close
            Assert.False(box.notVideoHealth!.activeSelf);
        }
        finally { RewardedVideo.provider = before; }
    }

    [Fact]
    public void The_new_character_popup_grants_and_selects_the_levels_friend_once()
    {
        // The popup takes its character from the current map, so the map has to be in place before
        // Setup.
        var map = new SceneObject("Map").AddComponent<MapLevel>();
        map.rescueCharacter = ResourceDetail.CharacterJungleBoy;
        MapLevel.instance = map;
        Assert.False(GameData.HasCharacter(ResourceDetail.CharacterJungleBoy));

        var box = PopupNewCharacter.Setup();
        box.Show();
        // Already owned and selected before Claim is called, so the grant does not depend on how
        // the box is closed.
        Assert.True(GameData.HasCharacter(ResourceDetail.CharacterJungleBoy));
        Assert.Equal(ResourceDetail.CharacterJungleBoy, GameData.SelectedCharacter);
        Assert.False(box.confetti!.activeSelf);
        RunSeconds(0.6f);
        Assert.True(box.confetti.activeSelf);
        box.Claim();

        // Beating the boss again grants nothing new: still one copy.
        PopupNewCharacter.Setup();
        Assert.Equal(1, GameData.GetTotalResourceDetail(ResourceType.Character, ResourceDetail.CharacterJungleBoy));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]  // the scene went away with the box open: nothing follows it
    public void The_level_complete_popup_follows_the_new_character_popup_only_when_the_player_closes_it(bool closedByPlayer, int followed)
    {
        var box = PopupNewCharacter.Setup();
        var follows = 0;
        box.OnCloseBox = () => follows++;
        box.Show();
        host.RunFrame();
        // Claim goes through the box's own closing and must call OnCloseBox once. Switching the
        // object off ends it without that, and the callback must stay silent.
        if (closedByPlayer) box.Claim(); else box.sceneObject.SetActive(false);
        Assert.Equal(followed, follows);
    }
}
