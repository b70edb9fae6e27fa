/*
 * Drives the audio manager through its static calls and checks what reaches a recording device in
 * place of real sound output. Each test gets a fresh preferences store, sound library, headless
 * host and device from the constructor, and Dispose clears the static ones again. Fades and
 * late-arriving playlists advance only when the test runs frames on the host. Static hooks such as
 * Debug.sink and cueLog outlive a test, so the tests that set them restore them in a finally
 * block.
 */
using System.Numerics;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Audio.Synthesis;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Storage;
using Manager = Rollbound.Platform.Audio.AudioManager;

namespace Rollbound.Platform.Tests.AudioManager;

public class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly RecordingAudioBackend _device = new();
    private readonly Manager _audio;

    /// <summary>
    /// The empty store has to be in place before Install, because a newly installed manager takes
    /// its mute state from the stored settings. "jump" and "saw" have no variation, so their pitch
    /// and volume can be compared exactly; "coin" has two clips and both variations, for the range
    /// checks.
    /// </summary>
    public AudioManagerTests()
    {
        PlayerPrefs.store = new MemoryPreferencesStore();
        SoundLibrary.Clear();
        SoundLibrary.Add(new SoundGroup("jump", [Clip("jump", 0.1)], pitchVariation: 0, volumeVariation: 0, loops: false));
        SoundLibrary.Add(new SoundGroup("saw", [Clip("saw", 0.5)], pitchVariation: 0, volumeVariation: 0, loops: true));
        SoundLibrary.Add(new SoundGroup("coin", [Clip("coin0", 0.1), Clip("coin1", 0.1)], pitchVariation: 1, volumeVariation: 0.2, loops: false));
        SoundLibrary.Add(new Playlist("Spring", [Clip("spring", 8)]));
        SoundLibrary.Add(new Playlist("Ice", [Clip("ice", 8)]));
        _host = new HeadlessHost();
        _audio = Manager.Install(_host.engine, _device);
    }

    /// <summary>
    /// The library and the preferences store are static, so they are reset here or the next test
    /// would see this one's groups and settings. One test disposes the host itself first, so the
    /// host must accept a second Dispose.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        SoundLibrary.Clear();
        PlayerPrefs.store = new MemoryPreferencesStore();
    }

    /// <summary>
    /// A silent clip at 8000 samples a second: 0.1 s gives 800 samples. Only its name and length
    /// matter here, as nothing is heard.
    /// </summary>
    private static PcmClip Clip(string name, double seconds) =>
        new(name, 8000, new float[(int)(8000 * seconds)], loops: false);

    [Fact]
    public void SoundsPlayByNameWithTheirVariationAndUnknownNamesDoNothing()
    {
        Assert.True(Manager.PlaySound("jump", pitch: 1.5f, volume: 0.5f));
        Assert.Equal((1.5f, 0.5f), (_device.voices[0].pitch, _device.voices[0].volume));
        Assert.False(Manager.PlaySound("no-such-sound"));
        // The unknown name opened no voice, so the list still holds just the jump.
        Assert.Single(_device.voices);

        for (var i = 0; i < 40; i++) Manager.PlaySound("coin");
        // Skips the jump voice, which is first because voices are kept in the order they were
        // started.
        var coins = _device.voices.Skip(1).ToList();
        // A semitone is a factor of 2^(1/12), about 1.0595, so the pitch lies between about 0.944
        // and 1.0595. Volume variation only lowers: 0.2 gives 0.8 to 1.
        Assert.All(coins, v => Assert.InRange(v.pitch, 0.943f, 1.06f)); // within a semitone
        Assert.All(coins, v => Assert.InRange(v.volume, 0.8f, 1f));
        // With 40 plays, both clips of the group are expected to turn up.
        Assert.Equal(2, coins.Select(v => v.name).Distinct().Count());
        // The recording device never ends a voice by itself, so those still playing are the ones
        // the manager left alone under its limit.
        Assert.Equal(_audio.maxVoicesPerGroup, coins.Count(v => v.playing)); // the oldest were cut
    }

    /// <summary>
    /// The three states a name lookup can meet. StillComing needs no setup call in the test, since
    /// it is the state after the constructor's Clear and Add calls.
    /// </summary>
    public enum Bank { StillComing, NotMadeThisRun, Loaded }

    [Theory]
    // A missing name is a mistake only once the bank is in; then it is said once, not at every coin.
    [InlineData(Bank.StillComing, 0)]
    [InlineData(Bank.NotMadeThisRun, 0)]
    [InlineData(Bank.Loaded, 2)]
    public void MissingNamesAreReportedOnceAndOnlyWhenTheBankIsIn(Bank bank, int expectedLines)
    {
        if (bank == Bank.NotMadeThisRun) SoundLibrary.MarkAbsent();
        // The bank is empty, yet "jump" must still play at the end: groups added singly before Use
        // stay available.
        if (bank == Bank.Loaded) SoundLibrary.Use(new SoundBank(new Dictionary<string, SoundGroup>(), new Dictionary<string, Playlist>()));
        var lines = new List<string>();
        var sink = Debug.sink;
        Debug.sink = lines.Add;
        try
        {
            // With the bank loaded, 30 plays of one missing sound give one line and two requests
            // for one missing playlist give another, hence the expected 2.
            for (var i = 0; i < 30; i++) Manager.PlaySound("no-such-coin");
            Manager.PlayPlaylist("NoSuchMusic");
            Manager.PlayPlaylist("NoSuchMusic");
        }
        finally { Debug.sink = sink; }
        Assert.Equal(expectedLines, lines.Count);
        Assert.True(Manager.PlaySound("jump"), "known names still play");
    }

    [Fact]
    public void EveryCueIsLoggedWithWhatBecameOfItButOnlyWhenAskedFor()
    {
        var lines = new List<string>();
        // Played while cueLog is still unset, so it must not appear in the expected lines below.
        Manager.PlaySound("jump"); // no log by default
        Manager.cueLog = lines.Add;
        try
        {
            _host.RunFrames(3);
            Manager.PlaySound("jump");
            Manager.PlaySound("no-such-sound");
            Manager.PlayPlaylist("Spring");
            Manager.PlayPlaylist("Spring"); // already playing: not a new cue
            Manager.PlayPlaylist("Home");
            // Muting sounds leaves music cues alone. The two sounds are logged differently because
            // a muted one-shot is dropped while a muted loop still starts, silently.
            _audio.soundsMuted = true;
            Manager.PlaySound("coin");
            Manager.PlaySound("saw");
            Manager.StopAllOfSound("saw");
            Manager.StopAllOfSound("saw"); // nothing left to stop
            // "Home" never started, as it is not in the library, but it is the playlist last asked
            // for, so the stop is logged under its name.
            Manager.StopPlaylist();
        }
        finally { Manager.cueLog = null; }

        // No frame runs after the first cue is logged, so one frame number fits all eight lines.
        var f = $"frame {Time.frameCount}";
        Assert.Equal(
        [
            $"{f} sound jump", $"{f} sound no-such-sound (waits for the sound bank)", $"{f} music Spring",
            $"{f} music Home (waits for the sound bank)", $"{f} sound coin (muted)", $"{f} sound saw (muted loop)",
            $"{f} stop saw", $"{f} stop music Home",
        ], lines);
        Assert.Equal(3, Time.frameCount);
    }

    [Fact]
    public void MutesArePersistedAndAppliedToTheNextRun()
    {
        // Null means that no choice is stored, which is different from a stored false.
        Assert.Null(PersistentAudioSettings.soundMuted);
        PersistentAudioSettings.soundMuted = true;
        PersistentAudioSettings.musicMuted = false;
        Assert.Equal(1, PlayerPrefs.GetInt(PersistentAudioSettings.SoundMutedKey));
        // Setting the property reaches the manager that is already running, not just the store.
        Assert.True(_audio.soundsMuted);
        Assert.False(Manager.PlaySound("jump"));

        // A new run reads the stored choice.
        _host.Dispose();
        // Only the host, device and manager are new. The preferences store is kept, and it alone
        // carries the mute over to this run.
        using var next = new HeadlessHost();
        var device = new RecordingAudioBackend();
        var audio = Manager.Install(next.engine, device);
        Assert.True(audio.soundsMuted);
        Assert.False(audio.musicMuted);
        Assert.False(Manager.PlaySound("jump"));
        Assert.True(Manager.PlaySound("saw"));          // a loop starts silent, to be heard once unmuted
        Assert.Equal(0f, device.voices[0].volume);
        // The voice started at volume 0 is the same one that rises to 1 here; no second voice is
        // needed to make the loop audible.
        PersistentAudioSettings.soundMuted = false;
        Assert.Equal(1f, device.voices[0].volume);
        // Null takes the key out of the store instead of writing a value.
        PersistentAudioSettings.soundMuted = null;
        Assert.False(PlayerPrefs.HasKey(PersistentAudioSettings.SoundMutedKey));
    }

    [Fact]
    public void APlaylistCrossFadesIntoTheNextAndMutedMusicStaysSilent()
    {
        _audio.crossFadeSeconds = 1f;
        Manager.PlayPlaylist("Spring");
        // 30 frames bring a one-second fade about half-way, so a frame is about 1/60 s and 90
        // frames go well past the end of the first fade-in.
        _host.RunFrames(90);
        Assert.Equal(1f, _device.music[0].volume, 3);

        Manager.PlayPlaylist("Ice");
        _host.RunFrames(30);
        Assert.InRange(_device.music[0].volume, 0.4f, 0.6f);  // half-way through the fade
        Assert.InRange(_device.music[1].volume, 0.4f, 0.6f);
        // 70 frames since the switch, more than the 60 or so the fade takes. The outgoing stream
        // must then be stopped, not just left at volume 0.
        _host.RunFrames(40);
        Assert.False(_device.music[0].playing);
        Assert.Equal(1f, _device.music[1].volume, 3);
        Assert.Equal("Ice", _audio.currentPlaylist);

        Manager.PlayPlaylist("Ice"); // already playing: no restart
        Assert.Equal(2, _device.music.Count);

        PersistentAudioSettings.musicMuted = true;
        // The music volume is checked after one frame, long before a one-second fade could end, so
        // the mute does not fade.
        _host.RunFrame();
        Assert.Equal(0f, _device.music[1].volume);
    }

    [Fact]
    public void APlaylistAskedForBeforeTheBankLandsStartsWhenItArrives()
    {
        Manager.PlayPlaylist("Home");
        _host.RunFrames(3);
        // The request is remembered without opening a stream: currentPlaylist already gives the
        // name while the device has nothing to play.
        Assert.Empty(_device.music);
        Assert.Equal("Home", _audio.currentPlaylist);

        SoundLibrary.Add(new Playlist("Home", [Clip("home", 8)]));
        // The manager picks up the waiting playlist during a frame, so one must run after the Add.
        _host.RunFrame();
        Assert.Equal("home", Assert.Single(_device.music).name);

        Manager.StopPlaylist();
        Assert.Null(_audio.currentPlaylist);
    }

    [Fact]
    public void StopAllOfSoundStopsEveryVoiceOfThatGroupOnly()
    {
        Manager.PlaySound("saw");
        Manager.PlaySound("saw");
        Manager.PlaySound("jump");
        Manager.StopAllOfSound("saw");
        // In order of starting: both saws stopped, the jump untouched.
        Assert.Equal(new[] { false, false, true }, _device.voices.Select(v => v.playing));
        Assert.False(_audio.IsGroupPlaying("saw"));
    }

    // receiver at distance d from the event; its own hearing distance; the event's reach -> heard?
    [Theory]
    [InlineData(3f, 5f, 0f, true)]
    [InlineData(5f, 5f, 0f, true)]
    [InlineData(6f, 5f, 0f, false)]
    [InlineData(6f, 0f, 10f, true)]     // no distance of its own: the event's reach decides
    [InlineData(11f, 0f, 10f, false)]
    [InlineData(1000f, 0f, 0f, true)]   // neither set: everyone hears it
    [InlineData(6f, 5f, 10f, false)]    // its own distance wins over the event's reach
    public void CustomEventsReachReceiversWithinTheirDistance(float away, float ownDistance, float eventReach, bool heard)
    {
        // A reach of 0 in the table means none is set, so the call is left out.
        if (eventReach > 0) _audio.SetEventReach("PlayerEnter", eventReach);
        var o = new SceneObject("noisy");
        // The offset is along y, with 7 in depth. In the case with 5 for both distances the full
        // 3D distance would be about 8.6, beyond the limit, yet the event must be heard.
        o.transform.position = new Vector3(0, away, 7); // depth does not count
        var r = o.AddComponent<AudioEventReceiver>();
        r.events.Add("PlayerEnter");
        r.distance = ownDistance;
        var got = new List<(string, Vector3)>();
        r.received += (n, at) => got.Add((n, at));

        Manager.FireCustomEvent("PlayerEnter", Vector3.Zero);
        Manager.FireCustomEvent("PlayerLeave", Vector3.Zero); // not subscribed
        // At most one delivery: "PlayerLeave" is not in the receiver's event list, whatever the
        // distance.
        Assert.Equal(heard ? 1 : 0, got.Count);
    }

    [Fact]
    public void InactiveReceiversHearNothingAndMayLeaveWhileHearing()
    {
        var a = new SceneObject("a").AddComponent<AudioEventReceiver>();
        var b = new SceneObject("b").AddComponent<AudioEventReceiver>();
        a.events.Add("E"); b.events.Add("E");
        var heard = new List<string>();
        // The first receiver switches off the second in the middle of a delivery. That must
        // neither break the loop over receivers nor let b hear the event already under way, so two
        // events give "a" twice. The test relies on a being served before b, in the order they
        // were added.
        a.received += (_, _) => { heard.Add("a"); b.sceneObject.SetActive(false); };
        b.received += (_, _) => heard.Add("b");
        Manager.FireCustomEvent("E", Vector3.Zero);
        Manager.FireCustomEvent("E", Vector3.Zero);
        Assert.Equal(new[] { "a", "a" }, heard);
    }

    [Fact]
    public void PausingReachesTheDevice()
    {
        _audio.SetPaused(true);
        Assert.True(_device.paused);
        _audio.SetPaused(false);
        Assert.False(_device.paused);
    }
}
