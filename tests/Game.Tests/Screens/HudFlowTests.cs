/*
 * Follows the HUD from play into its popups and back: pausing, settings, finishing a level, and
 * the counters and on-screen controls. Most tests set the static GameData first, make a HUD, call
 * it or send input, then read the popup's static instance. Finishing a level can put another
 * screen before the complete popup, depending on the stored progress and on the openers registered
 * in AfterLevelBoxes.
 */
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Input;

namespace Rollbound.Game.Tests.Screens;

public sealed class HudFlowTests : ScreenTestEnvironment
{
    [Fact]
    public void Escape_in_play_pauses_and_escape_again_resumes()
    {
        MakeHud();

        Tap(KeyCode.Escape);
        Assert.True(PopupPause.instance!.isShowing);
        Assert.Equal(0f, Time.timeScale);

        // Frames still run and read input at time scale 0, so the second Escape gets through while
        // play stands still.
        Tap(KeyCode.Escape);
        Assert.False(PopupPause.instance.isShowing);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(BoxController.Instance.IsEmptyStackBox());
    }

    [Fact]
    public void The_pause_switches_show_and_write_the_stored_settings()
    {
        PersistentAudioSettings.musicMuted = true;
        GameData.VibrationEnabled = true;
        var hud = MakeHud();
        hud.PauseGame();
        host.RunFrame();
        var pause = PopupPause.instance!;
        // The switches show the opposite of the muted flags: music is muted, so its switch is off,
        // while sound is not and its switch is on.
        Assert.Equal((false, true, true), (pause.toggleMusic!.isOn, pause.toggleSound!.isOn, pause.toggleVibration!.isOn));

        pause.toggleMusic.Toggle();
        pause.toggleSound.Toggle();
        pause.toggleVibration.Toggle();

        Assert.Equal(false, PersistentAudioSettings.musicMuted);
        Assert.Equal(true, PersistentAudioSettings.soundMuted);
        // The switch must reach the running audio manager as well as the stored setting.
        Assert.True(AudioManager.instance.soundsMuted);
        Assert.False(GameData.VibrationEnabled);

        pause.ResumeGame();
        PersistentAudioSettings.soundMuted = false;
        hud.PauseGame();
        Assert.True(pause.toggleSound.isOn); // read again on each showing
    }

    [Theory]
    // stored keys, keys taken in the level -> stored after
    [InlineData(3, 2, 3)]
    [InlineData(0, 2, 2)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 0, 2)]
    public void Finishing_banks_the_keys_of_the_attempt_keeping_at_most_three(int stored, int taken, int after)
    {
        // Stored and taken keys are added and capped at three: 3 + 2 gives 3, 0 + 2 gives 2, 1 + 1
        // gives 2.
        GameData.Keys = stored;
        GameData.curKey = taken;
        // With the gift of level 1 marked as received, the gift screen does not come first and the
        // complete popup can be checked at once.
        GameData.SetLevelRecieveGiftBox(1, true);
        var hud = MakeHud();

        hud.ShowComplete(1, 20);

        Assert.Equal(after, GameData.Keys);
        Assert.Equal(0, GameData.curKey);
        var popup = UILevelCompletePopup.instance!;
        Assert.True(popup.isShowing);
        // The popup keeps the number taken in this attempt, although curKey is already back at 0;
        // the text beside it shows the banked total.
        Assert.Equal(taken, popup.currentKeys);
        Assert.Equal($"{after}/3", popup.txtKeys!.text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(35, true)]
    public void The_reward_row_is_hidden_when_the_level_paid_nothing(int reward, bool shown)
    {
        // The popup's stars come from the stored result of level 4, as the call below passes no
        // star count.
        GameData.SetStarForLevel(4, 2);
        var hud = MakeHud();
        hud.ShowLevelCompletePopup(4, reward, 0);
        var popup = UILevelCompletePopup.instance!;
        Assert.Equal(shown, popup.txtRewardCoin!.transform.parent!.sceneObject.activeSelf);
        Assert.Equal(2, popup.starController!.shown);
        Assert.Equal(1, audio.Count(Constants.Audio.SOUND_VICTORY));
        if (shown) Assert.Equal("+35", popup.txtRewardCoin.text);
    }

    [Fact]
    public void A_screen_with_an_opener_shows_first_and_its_closing_opens_the_level_complete_popup()
    {
        var gift = ProbeBox.Make("Gift");
        var openedFor = 0;
        // The opener receives the finished level and returns the box to show. The HUD waits for
        // that box to close before it opens the complete popup.
        AfterLevelBoxes.openers[AfterLevelScreen.GiftBox] = level => { openedFor = level; return gift; };
        var hud = MakeHud();

        hud.ShowComplete(6, 10); // level 6, gift not received yet

        Assert.Equal(6, openedFor);
        Assert.True(gift.isShowing);
        // The expression is null both when no popup exists and when one exists but is hidden, so
        // either state passes.
        Assert.Null(UILevelCompletePopup.instance is { isShowing: true } ? UILevelCompletePopup.instance : null);
        gift.Close();
        Assert.True(UILevelCompletePopup.instance!.isShowing);
        Assert.Equal(6, UILevelCompletePopup.instance.level);
    }

    [Fact]
    public void A_screen_whose_box_does_not_exist_yet_goes_straight_to_the_level_complete_popup()
    {
        // Three keys make the chest due, but no opener is registered for it here; the flow must
        // skip it instead of stopping.
        GameData.Keys = 3; // the chest would be next
        var hud = MakeHud();
        hud.ShowComplete(7, 0);
        Assert.True(UILevelCompletePopup.instance!.isShowing);
    }

    [Fact]
    public void Restart_plays_the_credited_level_even_when_no_next_level_was_offered()
    {
        // Finishing the highest unlocked level without the stars for the next world leaves selectedLevel
        // on it: taking one off would restart the level before.
        var hud = MakeHud();
        GameData.selectedLevel = 15;
        hud.ShowLevelCompletePopup(15, 0, 0);

        UILevelCompletePopup.instance!.Restart();
        host.RunFrame();

        // The level comes from the popup, which was opened for 15, and not from selectedLevel
        // minus one, which would give 14.
        Assert.Equal(15, GameData.selectedLevel);
        Assert.Equal(1, gameplayLoads);
    }

    [Fact]
    public void The_on_screen_controls_show_only_while_the_pointer_is_in_use()
    {
        var hud = MakeHud();
        Assert.False(hud.controls!.activeSelf); // keyboard is the starting device

        // Pointer input switches the controls on and a key press switches them off again; two
        // frames let the HUD notice the change.
        host.input.Pointer(new Vector2(900, 500), true);
        host.RunFrames(2);
        Assert.True(hud.controls.activeSelf);

        host.input.Press(KeyCode.D);
        host.RunFrames(2);
        Assert.False(hud.controls.activeSelf);
    }

    [Fact]
    public void Keys_show_from_the_first_key_on()
    {
        var hud = MakeHud();
        // The badge is looked up as the first child of keyCollected, so a change in the order of
        // its children would break this test.
        var badge = hud.keyCollected!.transform.GetChild(0).sceneObject;
        hud.SetTextKeyCollected(0);
        Assert.False(badge.activeSelf);
        hud.SetTextKeyCollected(2);
        Assert.True(badge.activeSelf);
        Assert.Equal("2", hud.txtKeyCollected!.text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Lives_show_as_a_count_or_as_the_unlimited_icon(bool unlimited, bool countShown)
    {
        // Set before the HUD is made, because nothing in this test asks it to refresh afterwards.
        GameData.UnlimitedLife = unlimited;
        var hud = MakeHud();
        Assert.Equal(countShown, hud.textLife!.activeSelf);
        Assert.Equal(!countShown, hud.imgUnlimted!.activeSelf);
    }

    [Fact]
    public void Coins_follow_the_stored_count()
    {
        var hud = MakeHud();
        // The count changes after the HUD exists and no HUD method is called, so the text must
        // follow the stored value by itself, with a thousands separator.
        GameData.Coins = 1250;
        Assert.Equal("1,250", hud.txtCoins!.text);
    }
}
