using BenchmarkDotNet.Attributes;
using Rollbound.Game.Sound;
using Rollbound.Platform.Audio.Synthesis;
using Rollbound.Platform.Content;

namespace Rollbound.Bench;

/// <summary>
/// What playing a song costs: about a second (six 8192-sample device blocks, 1.11 s) of a playlist rendered by its stream (the device pulls it
/// in blocks like this), after the stream has played once round so its notes are in the cache.
/// Allocated bytes per second of music should be zero: a stream allocates when it opens, not as it plays.
/// dotnet run -c Release --project bench/Rollbound.Bench -- --filter '*MusicStream*'
/// </summary>
[MemoryDiagnoser]
public class MusicStreamBenchmarks
{
    private MusicStream _stream = null!;
    private readonly float[] _block = new float[8192];
    private int _blocksPerSecond;

    [Params("BackgroundSpring", "BackgroundTemple", "BackgroundFactory", "BackgroundIce", "BackgroundHome", "BackgroundIntro")]
    public string Playlist { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var song = GameSoundBank.Load(ContentPaths.root).Playlists[Playlist].Songs[0];
        _stream = song.OpenStream();
        _blocksPerSecond = song.SampleRate / _block.Length + 1;
        for (long done = 0; done < song.LoopSamples; done += _block.Length) _stream.Read(_block);
    }

    [GlobalCleanup]
    public void Cleanup() => _stream.Dispose();

    [Benchmark]
    public float OneSecondOfMusic()
    {
        for (var i = 0; i < _blocksPerSecond; i++) _stream.Read(_block);
        return _block[0];
    }
}
