using System.Buffers;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// One song of the bank rendered track by track on many threads. Each track renders into a pooled
/// buffer; whichever thread finishes the last track sums them in track order (so the result does
/// not depend on timing) and masters the song.
/// </summary>
internal sealed class SongJob(PlaylistDefinition playlist, int index, int sampleRate)
{
    private readonly float[][] _tracks = new float[playlist.Songs[index].Tracks.Count][];
    private int _pending = playlist.Songs[index].Tracks.Count;

    public PlaylistDefinition Playlist { get; } = playlist;

    public SongDefinition Song { get; } = playlist.Songs[index];

    /// <summary>The finished song; set once every track has rendered.</summary>
    public PcmClip? Clip { get; private set; }

    /// <summary>A song with no tracks is silence; it finishes at once.</summary>
    public void FinishIfEmpty()
    {
        if (_tracks.Length == 0) Finish(MusicSequencer.LoopSamples(Song, sampleRate));
    }

    public void RenderTrack(int track)
    {
        var loop = MusicSequencer.LoopSamples(Song, sampleRate);
        // Pooled because fresh memory is slow to touch the first time, and each track needs a loop-long buffer.
        var buffer = ArrayPool<float>.Shared.Rent(loop);
        Array.Clear(buffer, 0, loop);
        MusicSequencer.RenderTrackLoopInto(Song, track, sampleRate, buffer);
        _tracks[track] = buffer;
        if (Interlocked.Decrement(ref _pending) == 0) Finish(loop);
    }

    private void Finish(int loop)
    {
        var mix = new float[loop];
        foreach (var buffer in _tracks)
        {
            MusicSequencer.AddInto(mix, buffer, loop);
            ArrayPool<float>.Shared.Return(buffer);
        }
        Clip = SoundBankRenderer.Master(Playlist, index, mix, sampleRate);
    }
}
