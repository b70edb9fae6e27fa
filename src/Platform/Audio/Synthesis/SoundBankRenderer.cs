namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Renders and masters every clip of a bank definition, in parallel across clips.</summary>
public static class SoundBankRenderer
{
    /// <summary>Seconds of cross-fade that close a looping effect.</summary>
    private const double LoopFadeSeconds = 0.08;

    public static SoundBank Render(SoundBankDefinition definition)
    {
        var rate = definition.SampleRate;

        // One flat list of independent jobs (every song placed, every effect rendered) so that all cores stay busy.
        var songJobs = definition.Playlists.SelectMany(p => p.Songs.Select((_, i) => (Playlist: p, Index: i))).ToArray();
        var effectJobs = new List<(SoundGroupDefinition Group, int Variation)>();
        foreach (var group in definition.Groups)
            for (var i = 0; i < group.Variations.Count; i++) effectJobs.Add((group, i));

        var songs = new MusicSource[songJobs.Length];
        var effectClips = new PcmClip[effectJobs.Count];
        Parallel.For(0, songJobs.Length + effectJobs.Count, j =>
        {
            if (j < songJobs.Length) songs[j] = CreateSong(songJobs[j].Playlist, songJobs[j].Index, rate);
            else effectClips[j - songJobs.Length] = RenderVariation(effectJobs[j - songJobs.Length].Group, effectJobs[j - songJobs.Length].Variation, rate);
        });

        var next = 0;
        var groups = new Dictionary<string, SoundGroup>(StringComparer.Ordinal);
        foreach (var g in definition.Groups)
        {
            var variations = effectClips.AsSpan(next, g.Variations.Count).ToArray();
            next += g.Variations.Count;
            groups[g.Name] = new SoundGroup(g.Name, variations, g.PitchVariation, g.VolumeVariation, g.Loops);
        }
        // Measuring a song's loudness renders a whole pass: done behind the bank once music first
        // plays, so effects are ready at once and start-up is not slowed by music.
        SongMusic.MeasureAheadOnFirstPlay(songs.OfType<SongMusic>().ToArray());
        var playlists = new Dictionary<string, Playlist>(StringComparer.Ordinal);
        foreach (var p in definition.Playlists)
            playlists[p.Name] = new Playlist(p.Name, songs.Where((_, j) => songJobs[j].Playlist == p).ToArray());
        return new SoundBank(groups, playlists);
    }

    /// <summary>A playlist's song, ready to stream at the bank's music loudness.</summary>
    public static SongMusic CreateSong(PlaylistDefinition playlist, int index, int sampleRate) =>
        new($"{playlist.Name}_{index + 1}", playlist.Songs[index], sampleRate, playlist.GainDb);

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
}
