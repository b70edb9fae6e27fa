/*
 * Presses the buttons and switches of the settings panel, the rate popup and the profile panel,
 * then compares what they show with what is stored. Each test sets any stored state it needs, sets
 * up and shows a panel, and runs frames before acting on it. Pages that would open externally are
 * caught in a list shared by the community and rating tests, which count its entries.
 */
using Rollbound.Game.Online;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Game.Services;
using Rollbound.Game.Tests.Screens;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Net;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests.Language;

/// <summary>The settings panel, the rate popup and the profile panel's login buttons.</summary>
public sealed class SettingsBoxesTests : ScreenTestEnvironment
{
    private readonly List<Uri> _opened = new();

    /// <summary>
    /// The opener is static, so it outlives the test object. Here it records each address instead
    /// of opening it, and Dispose must clear it or later tests would keep writing to this list.
    /// </summary>
    public SettingsBoxesTests() => ExternalPage.opener = _opened.Add;

    public override void Dispose()
    {
        ExternalPage.opener = null;
        base.Dispose();
    }

    [Fact]
    public void The_community_page_opens_each_time_and_pays_its_reward_once()
    {
        var coins = GameData.Coins;
        var settings = UISettingModule.Setup();
        settings.Show();
        host.RunFrame();

        settings.SupportClick();
        settings.SupportClick();

        // Two clicks leave two entries in the list but add the quantity to the coins a single
        // time; JoinGroup records the reward as taken.
        Assert.Equal(coins + settings.resourceItem.quantity, GameData.Coins);
        Assert.True(GameData.JoinGroup);
        Assert.False(settings.coinsJoinGroup!.activeSelf);
        Assert.Equal(2, _opened.Count);
        Assert.All(_opened, u => Assert.Equal(Uri.UriSchemeHttps, u.Scheme));
    }

    [Fact]
    public void Escape_closes_the_open_language_list_first_and_the_panel_on_the_next_press()
    {
        var settings = UISettingModule.Setup();
        settings.Show();
        RunSeconds(1f);
        var list = settings.sceneObject.GetComponentInChildren<Rollbound.Platform.UI.Dropdown>()!;
        list.Show();

        Tap(Rollbound.Platform.Input.KeyCode.Escape);
        // The first press is used up by the list: it collapses while the panel still reports
        // itself as showing.
        Assert.False(list.isExpanded);
        Assert.True(settings.isShowing);

        Tap(Rollbound.Platform.Input.KeyCode.Escape);
        RunSeconds(1f);
        Assert.False(settings.isShowing);
    }

    [Fact]
    public void Switches_show_and_keep_the_stored_settings()
    {
        // These values are set before the panel is built, so its switches must read them when
        // shown.
        PersistentAudioSettings.musicMuted = true;
        GameData.VibrationEnabled = false;
        var settings = UISettingModule.Setup();
        settings.Show();
        host.RunFrame();
        // Music and sound are stored as muted flags, the inverse of their switches, while
        // vibration is stored directly: musicMuted = true shows as off, and VibrationEnabled =
        // false shows as off too.
        Assert.Equal((false, true, false), (settings.toggleMusic!.IsOn, settings.toggleSound!.IsOn, settings.toggleVibration!.IsOn));

        settings.toggleMusic.Toggle();
        settings.toggleSound.Toggle();
        settings.toggleVibration.Toggle();

        Assert.Equal((false, true, true), (PersistentAudioSettings.musicMuted, PersistentAudioSettings.soundMuted, GameData.VibrationEnabled));
    }

    [Fact]
    public void Sharing_analytics_is_off_until_the_switch_turns_it_on_and_the_choice_is_kept()
    {
        var settings = UISettingModule.Setup();
        settings.Show();
        host.RunFrame();
        Assert.False(settings.toggleShareAnalytics!.IsOn);
        Assert.False(AnalyticsConsent.uploadAllowed);

        // The toggle must write 1 to the stored preference straight away, before the panel closes.
        settings.toggleShareAnalytics.Toggle();
        Assert.Equal(1, PlayerPrefs.GetInt(AnalyticsConsent.KEY_UPLOAD, 0));

        settings.Close();
        host.RunFrame();
        settings.Show();
        host.RunFrame();
        // The same panel instance is closed and shown again, so the switch must still be on after
        // reopening. Toggling it once more withdraws the consent.
        Assert.True(settings.toggleShareAnalytics.IsOn);
        settings.toggleShareAnalytics.Toggle();
        Assert.False(AnalyticsConsent.uploadAllowed);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Either_answer_marks_the_game_rated_and_yes_opens_the_store_page(bool yes, int pagesOpened)
    {
        var settings = UISettingModule.Setup();
        settings.Show();
        host.RunFrame();
        settings.RateClick();
        host.RunFrame();
        var rate = RatePopup.instance!;
        Assert.True(rate.sceneObject.activeSelf);
        // The rate popup takes the place of the settings panel, which is hidden while the question
        // is open.
        Assert.False(settings.sceneObject.activeSelf);

        if (yes) rate.YesClick(); else rate.NoClick();
        host.RunFrame();

        Assert.True(GameData.Rated);
        Assert.False(rate.sceneObject.activeSelf);
        Assert.Equal(pagesOpened, _opened.Count);
    }

    /// <summary>
    /// The two logins are judged separately: in the second row Facebook is linked and disabled
    /// while Apple stays usable with its own "Sign in" label.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, "Social login", true, "Sign in")]
    [InlineData(true, false, false, "Connected", true, "Sign in")]
    [InlineData(true, true, false, "Connected", false, "Connected")]
    public void A_login_button_is_usable_only_while_its_login_is_not_linked(bool facebook, bool apple,
        bool facebookUsable, string facebookLabel, bool appleUsable, string appleLabel)
    {
        VornData.UserLoggedInFacebook = facebook;
        VornData.UserLoggedInApple = apple;
        var profile = UIUserProfilePanel.Setup();
        profile.Show();
        host.RunFrame();

        Assert.Equal((facebookUsable, facebookLabel), (profile.btnLoginFacebook!.interactable, profile.txtLoginFacebook!.text));
        Assert.Equal((appleUsable, appleLabel), (profile.btnSignedInApple!.interactable, profile.txtSignedInApple!.text));
    }

    [Fact]
    public void The_profile_name_follows_every_rename()
    {
        var profile = UIUserProfilePanel.Setup();
        profile.Show();
        host.RunFrame();
        Assert.Equal("No Name", profile.txtPlayerName!.text);
        VornData.PlayerName = "Lena";
        // No frame runs between the rename and this check, so the open panel must update its label
        // as the name is set.
        Assert.Equal("Lena", profile.txtPlayerName.text);
    }
}
