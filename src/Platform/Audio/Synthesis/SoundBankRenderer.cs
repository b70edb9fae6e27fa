namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Renders and masters every clip of a bank definition, in parallel across clips.</summary>
public static class SoundBankRenderer
{
    /// <summary>Seconds of cross-fade that close a looping effect.</summary>
    private const double LoopFadeSeconds = 0.08;

    public static SoundBank Render(SoundBankDefinition definition)
    {
        var rate = definition.SampleRate;

        // One flat list of independent jobs (every track of every song, then every effect) so that
        // all cores stay busy; music tracks are the long jobs and go first so none starts last.
        var songs = new List<SongJob>();
        var trackJobs = new List<(SongJob Song, int Track)>();
        foreach (var playlist in definition.Playlists)
            for (var i = 0; i < playlist.Songs.Count; i++)
            {
                var job = new SongJob(playlist, i, rate);
                job.FinishIfEmpty();
                songs.Add(job);
                for (var t = 0; t < job.Song.Tracks.Count; t++) trackJobs.Add((job, t));
            }
        var effectJobs = new List<(SoundGroupDefinition Group, int Variation)>();
        foreach (var group in definition.Groups)
            for (var i = 0; i < group.Variations.Count; i++) effectJobs.Add((group, i));

        var effectClips = new PcmClip[effectJobs.Count];
        Parallel.For(0, trackJobs.Count + effectJobs.Count, j =>
        {
            if (j < trackJobs.Count) trackJobs[j].Song.RenderTrack(trackJobs[j].Track);
            else effectClips[j - trackJobs.Count] = RenderVariation(effectJobs[j - trackJobs.Count].Group, effectJobs[j - trackJobs.Count].Variation, rate);
        });

        var next = 0;
        var groups = new Dictionary<string, SoundGroup>(StringComparer.Ordinal);
        foreach (var g in definition.Groups)
        {
            var variations = effectClips.AsSpan(next, g.Variations.Count).ToArray();
            next += g.Variations.Count;
            groups[g.Name] = new SoundGroup(g.Name, variations, g.PitchVariation, g.VolumeVariation, g.Loops);
        }
        var playlists = new Dictionary<string, Playlist>(StringComparer.Ordinal);
        foreach (var p in definition.Playlists)
            playlists[p.Name] = new Playlist(p.Name, songs.Where(s => s.Playlist == p).Select(s => s.Clip!).ToArray());
        return new SoundBank(groups, playlists);
    }

    /// <summary>One variation of a group, mastered (and made seamless when the group loops).</summary>
    public static PcmClip RenderVariation(SoundGroupDefinition group, int index, int sampleRate)
    {
        var source = group.Variations[index];
        float[] samples;
        if (source.Jingle != null)
            samples = group.Loops
                ? MusicSequencer.RenderLoop(source.Jingle, sampleRate)
                : MusicSequencer.RenderOnce(source.Jingle, sampleRate);
        else
        {
            samples = EffectSynthesizer.Render(source.Effect!, sampleRate);
            if (group.Loops) samples = SeamlessLoop.CrossFade(samples, (int)(LoopFadeSeconds * sampleRate));
        }
        ClipMastering.Master(samples, sampleRate, ClipMastering.EffectLoudness, group.GainDb, useShortTerm: true);
        return new PcmClip($"{group.Name}_{index + 1}", sampleRate, samples, group.Loops);
    }

    public static PcmClip RenderSong(PlaylistDefinition playlist, int index, int sampleRate) =>
        Master(playlist, index, MusicSequencer.RenderLoop(playlist.Songs[index], sampleRate), sampleRate);

    internal static PcmClip Master(PlaylistDefinition playlist, int index, float[] samples, int sampleRate)
    {
        ClipMastering.Master(samples, sampleRate, ClipMastering.MusicLoudness, playlist.GainDb, useShortTerm: false);
        return new PcmClip($"{playlist.Name}_{index + 1}", sampleRate, samples, loops: true);
    }
}
