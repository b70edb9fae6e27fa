/*
 * Checks when the game makes a sound or a rumble: button clicks, level objects heard by distance,
 * loops shared by several noisy objects, muting during a rewarded video, and vibration. The
 * constructor installs a recording audio back end, and the tests count plays and stops on it or
 * ask AudioManager what is playing. Noisy objects are driven by firing the player enter and leave
 * events with a ball position, and they share the static objectCount. Small fakes stand in for the
 * video provider and the haptic device.
 */
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Game.Services;
using Rollbound.Game.Sound;
using Rollbound.Game.Tests.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Input;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Tests.Sound;

public sealed class SoundCueTests : ScreenTestEnvironment
{
    public SoundCueTests()
    {
        RecordingAudio.Install(host.engine, Constants.Audio.SOUND_CLICK, "red_button_light");
        RecordingAudio.AddLoop("saw");
        // The counter is static, so a value left by another test would shift the counts expected
        // here.
        PlayerRelationSoundController.objectCount = 0;
    }

    public override void Dispose()
    {
        // The fakes hang on static members and would otherwise stay in place for later tests.
        Haptics.device = null;
        RewardedVideo.provider = null;
        base.Dispose();
    }

    private static Transform Canvas() => UiBuilder.CreateCanvas("Canvas").transform;

    public static TheoryData<string> Builders => new() { "text", "icon", "pause toggle" };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Every_kind_of_button_clicks_once_when_pressed(string kind)
    {
        Button button = kind switch
        {
            "text" => ScreenWidgets.TextButton("Play", Canvas(), Vector2.One * 0.5f, Vector2.Zero, new Vector2(300, 120), "Green", "Play", null, () => { }),
            "icon" => ScreenWidgets.IconButton("Close", Canvas(), Vector2.One * 0.5f, Vector2.Zero, 100, "Red", "Icon/Close", () => { }),
            _ => Shown(PopupPause.Setup()).toggleMusic!.button!,
        };

        // Submits the button directly, so no pointer position or hit test is involved.
        button.OnSubmit();

        Assert.Equal(1, audio.Count(Constants.Audio.SOUND_CLICK));
    }

    /// <summary>
    /// Returns the popup so that Show can run inside the switch expression, before toggleMusic is
    /// read.
    /// </summary>
    private static PopupPause Shown(PopupPause box)
    {
        box.Show();
        return box;
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_makes_no_click_and_asking_twice_adds_one_sound()
    {
        var button = ScreenWidgets.TextButton("Play", Canvas(), Vector2.One * 0.5f, Vector2.Zero, new Vector2(300, 120), "Green", "Play", null, () => { });
        // TextButton has already attached a click sound, so this is the second request. The total
        // of one covers both rules: a doubled sound would give two on the first press, and a click
        // from the disabled button would add one on the second.
        ButtonClickSoundController.AddTo(button);
        button.OnSubmit();
        button.interactable = false;
        button.OnSubmit();

        Assert.Equal(1, audio.Count(Constants.Audio.SOUND_CLICK));
    }

    // distance of the ball from the switch, the switch's hearing distance → heard
    [Theory]
    [InlineData(3f, 5f, true)]
    [InlineData(4.99f, 5f, true)]
    [InlineData(5f, 5f, false)]    // on the edge is already too far
    [InlineData(40f, 5f, false)]   // far away from the camera: silent
    public void A_level_object_is_heard_only_while_the_ball_is_within_its_distance(float ballDistance, float hearing, bool heard)
    {
        var ball = new SceneObject("Ball").AddComponent<PlayerMovement>();
        // The factors 0.6 and 0.8 form a vector of length 1, so the ball is exactly ballDistance
        // away: 3 gives an offset of (1.8, 2.4). At distance 5 the x offset is only 3, so a check
        // on x alone would wrongly hear the switch.
        ball.transform.position = new Vector3(10 + ballDistance * 0.6f, 2 + ballDistance * 0.8f, 0);
        var button = new SceneObject("LaserButton");
        // The object stays off until the component has its distance, so it does not become active
        // with a default value.
        button.SetActive(false);
        button.transform.position = new Vector3(10, 2, 0);
        var sound = button.AddComponent<GamePlayObjectSoundController>();
        sound.distance = hearing;
        button.SetActive(true);

        Assert.Equal(heard, sound.PlaySound("red_button_light"));
        Assert.Equal(heard ? 1 : 0, audio.Count("red_button_light"));
    }

    [Fact]
    public void Two_noisy_objects_keep_their_loop_until_the_ball_has_left_both()
    {
        var manager = AudioManager.instance;
        PlayerRelationSoundController.ConfigureEvents(manager);
        PlayerRelationSoundController Saw(float x)
        {
            var o = new SceneObject("Saw");
            o.transform.position = new Vector3(x, 0, 0);
            var c = o.AddComponent<PlayerRelationSoundController>();
            c.soundGroup = "saw";
            return c;
        }
        var left = Saw(0);
        var right = Saw(10);
        // Fires both events at the same spot, because each object decides from the position
        // whether the ball has come within reach or gone out of it.
        void BallAt(float x)
        {
            manager.Fire(PlayerRelationSoundController.EVENT_PLAYER_ENTER, new Vector3(x, 0, 0));
            manager.Fire(PlayerRelationSoundController.EVENT_PLAYER_LEAVE, new Vector3(x, 0, 0));
        }

        // The objects stand at 0 and 10, so the ball is 5 from each. Both start the loop, which
        // gives a count of 2 and two plays, and the repeated call must change neither.
        BallAt(5);    // within reach of both
        BallAt(5);    // still near: nothing starts twice
        Assert.Equal((2, 2), (PlayerRelationSoundController.objectCount, audio.Count("saw")));
        // Now 14 from the left object and 4 from the right: the count falls to 1, but the loop
        // must go on for the one still near.
        BallAt(14);   // left the first, still near the second
        Assert.Equal((1, false, true), (PlayerRelationSoundController.objectCount, left.playingAudio, right.playingAudio));
        Assert.Empty(audio.stopped);
        BallAt(40);   // left both
        Assert.Equal(0, PlayerRelationSoundController.objectCount);
        Assert.NotEmpty(audio.stopped);
        Assert.False(manager.IsGroupPlaying("saw"));
    }

    [Fact]
    public void A_saw_hums_while_the_ball_is_near_it()
    {
        Game.GameContent.RegisterAll();
        PlayerRelationSoundController.ConfigureEvents(AudioManager.instance);
        var saw = Platform.Content.Resources.Instantiate("Prefabs/Hazards/Saw", null, new Vector3(20, 0, 0));
        // Gives the instantiated prefab a frame before the events are fired at it. The saw is at x
        // = 20, so the ball is 4 away on entering and 15 away on leaving.
        host.RunFrames(1);

        AudioManager.instance.Fire(PlayerRelationSoundController.EVENT_PLAYER_ENTER, new Vector3(16, 0, 0));
        Assert.True(AudioManager.instance.IsGroupPlaying("saw"));
        AudioManager.instance.Fire(PlayerRelationSoundController.EVENT_PLAYER_LEAVE, new Vector3(5, 0, 0));
        Assert.False(AudioManager.instance.IsGroupPlaying("saw"));
        Assert.NotNull(saw.GetComponent<PlayerRelationSoundController>());
    }

    [Fact]
    public void A_noisy_object_switched_off_stops_its_loop_and_no_longer_counts()
    {
        var saw = new SceneObject("Saw");
        var c = saw.AddComponent<PlayerRelationSoundController>();
        c.soundGroup = "saw";
        PlayerRelationSoundController.ConfigureEvents(AudioManager.instance);
        AudioManager.instance.Fire(PlayerRelationSoundController.EVENT_PLAYER_ENTER, Vector3.Zero);

        // No leave event is fired: switching the object off must by itself lower the shared count
        // and end the loop, or the count would stay up with no object behind it.
        saw.SetActive(false);

        Assert.Equal(0, PlayerRelationSoundController.objectCount);
        Assert.False(AudioManager.instance.IsGroupPlaying("saw"));
    }

    /// <summary>
    /// Keeps the closed callback instead of calling it, so the test can look at the mute state
    /// while the video is still open.
    /// </summary>
    private sealed class HeldVideo : IRewardedVideoProvider
    {
        public Action<bool>? close;
        public bool IsAvailable(string placement) => true;
        public void Show(string placement, Action failed, Action<bool> closed) => close = closed;
    }

    // the player's own mutes (sound, music) → both are muted while the video plays and come back as the player left them
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_video_mutes_the_game_and_never_unmutes_what_the_player_muted(bool playerMutedSound, bool playerMutedMusic)
    {
        PersistentAudioSettings.soundMuted = playerMutedSound;
        PersistentAudioSettings.musicMuted = playerMutedMusic;
        var video = new HeldVideo();
        RewardedVideo.provider = video;
        var manager = AudioManager.instance;

        RewardedVideo.Show("popup_revive", () => { }, _ => { });
        Assert.Equal((true, true), (manager.soundsMuted, manager.musicMuted));
        video.close!(true);

        // With only the sound muted by the player, the pair is (true, true) during the video and
        // (true, false) afterwards; simply unmuting both would fail that case.
        Assert.Equal((playerMutedSound, playerMutedMusic), (manager.soundsMuted, manager.musicMuted));
    }

    private sealed class Rumbles : IHapticDevice
    {
        public readonly List<string> calls = new();
        public void Rumble(float strongMotor, float weakMotor, float seconds) => calls.Add($"{strongMotor}/{weakMotor}/{seconds}");
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Vibration_follows_the_players_setting(bool enabled, int rumbles)
    {
        var pad = new Rumbles();
        Haptics.device = pad;
        GameData.VibrationEnabled = enabled;

        Vibration.SetVibration();
        Vibration.VibrateLight();

        // Each of the two calls reaches the pad once when vibration is on, hence 2, and neither
        // does when it is off.
        Assert.Equal(rumbles, pad.calls.Count);
    }

    [Fact]
    public void Without_a_rumbling_pad_vibration_does_nothing()
    {
        Haptics.device = null;
        GameData.VibrationEnabled = true;
        // Has no assertion: the test passes if the call does not throw with a null device.
        Vibration.SetVibration();
    }
}
