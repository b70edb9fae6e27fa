using Rollbound.Platform.Audio.Synthesis;
using Rollbound.Platform.Raylib;

namespace Rollbound.Window.Tests;

/// <summary>
/// The raylib audio device with a synthesised clip. With no sound card the test machine's ALSA null
/// device lets the device start (it drains sounds at once, so one-shots are not timed here); without
/// even that, the backend must stay silent and not fail.
/// </summary>
public class RaylibAudioTests
{
    private static PcmClip Tone(double seconds, bool loops)
    {
        var samples = new float[(int)(22050 * seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 2 * MathF.PI * 440 / 22050);
        return new PcmClip("tone", 22050, samples, loops);
    }

    [Fact]
    public void ClipsPlayStopAndMusicLoopsOrEverythingIsSilentWithoutADevice()
    {
        using var audio = new RaylibAudioBackend();
        var clip = audio.LoadClip(Tone(0.3, loops: false));
        var loop = audio.LoadClip(Tone(0.05, loops: true));
        var music = audio.LoadMusic(new ClipMusic(Tone(0.5, loops: true)));

        var once = audio.Play(clip, 0.5f, 1.2f, loop: false);
        var looping = audio.Play(loop, 0.5f, 1f, loop: true);
        var song = audio.StartMusic(music, 0.8f);
        Assert.True(once > 0 && looping > 0 && song > 0);
        Assert.True(audio.IsPlaying(looping));

        for (var i = 0; i < 10; i++) { audio.Update(); Thread.Sleep(20); }
        Assert.True(audio.IsPlaying(looping)); // restarted after its 50 ms ran out

        audio.SetPaused(true);
        audio.SetPaused(false);
        audio.Stop(looping);
        audio.StopMusic(song);
        Assert.False(audio.IsPlaying(looping));
    }

    [Fact]
    public void MusicIsPulledFromItsStreamAsItPlays()
    {
        using var audio = new RaylibAudioBackend();
        var source = new CountingMusic();
        var song = audio.StartMusic(audio.LoadMusic(source), 0.5f);
        for (var i = 0; i < 50 && source.read < 3 * 8192; i++) { audio.Update(); Thread.Sleep(10); }

        if (audio.isAvailable) Assert.True(source.read >= 2 * 8192, $"only {source.read} samples were read");
        else Assert.Equal(0, source.opened);
        audio.StopMusic(song);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1.7f, 32767)]   // overdriven synthesis is held at full scale, never wrapped
    [InlineData(-40f, -32767)]
    [InlineData(0.00001f, 0)]
    public void SamplesBecomeRoundedClamped16BitValuesInPlace(float sample, short expected)
    {
        // The sample sits between two others, so a conversion that shifts or overruns shows up too.
        var pcm = new short[] { 111, 222, 333 };
        RaylibAudioBackend.ToPcm16(new[] { 0f, sample, 0f }, pcm);
        Assert.Equal(new short[] { 0, expected, 0 }, pcm);
    }

    [Fact]
    public void OnlyTheGivenSamplesAreConverted()
    {
        var pcm = new short[] { 7, 7, 7, 7 };
        RaylibAudioBackend.ToPcm16(new[] { 1f, -1f }, pcm);
        Assert.Equal(new short[] { 32767, -32767, 7, 7 }, pcm);
    }

    /// <summary>Silence that counts how much of it was asked for.</summary>
    private sealed class CountingMusic : MusicSource
    {
        public int opened;
        public long read;

        public override string Name => "counting";
        public override int SampleRate => 22050;
        public override long LoopSamples => 22050;

        public override MusicStream OpenStream()
        {
            opened++;
            return new Stream(this);
        }

        private sealed class Stream(CountingMusic owner) : MusicStream
        {
            public override void Read(Span<float> output)
            {
                output.Clear();
                Interlocked.Add(ref owner.read, output.Length);
                Position += output.Length;
            }
        }
    }
}
