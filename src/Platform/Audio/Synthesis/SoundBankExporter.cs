namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Writes the bank as WAV files for review: sounds/NAME_N.wav and music/NAME_N.wav (one seamless pass of each song).</summary>
public static class SoundBankExporter
{
    /// <summary>Writes every clip under <paramref name="dir"/> and returns the paths written.</summary>
    public static IReadOnlyList<string> WriteAllWavs(SoundBank bank, string dir)
    {
        var written = new List<string>();
        var soundDir = Directory.CreateDirectory(Path.Combine(dir, "sounds")).FullName;
        var musicDir = Directory.CreateDirectory(Path.Combine(dir, "music")).FullName;
        foreach (var group in bank.Groups.Values.OrderBy(g => g.Name, StringComparer.Ordinal))
            for (var i = 0; i < group.Variations.Count; i++)
                written.Add(Write(group.Variations[i], soundDir, group.Name, i));
        foreach (var playlist in bank.Playlists.Values.OrderBy(p => p.Name, StringComparer.Ordinal))
            for (var i = 0; i < playlist.Songs.Count; i++)
            {
                var song = playlist.Songs[i];
                var pass = new PcmClip(song.Name, song.SampleRate, song.RenderLoopPass(), loops: true);
                written.Add(Write(pass, musicDir, playlist.Name, i));
            }
        return written;
    }

    private static string Write(PcmClip clip, string dir, string name, int index)
    {
        var path = Path.Combine(dir, $"{SafeFileName(name)}_{index + 1}.wav");
        WavWriter.Write(clip, path);
        return path;
    }

    // Names come from content: keep them to plain file names so none can point outside the folder.
    private static string SafeFileName(string name)
    {
        var chars = name.Select(c => char.IsLetterOrDigit(c) || c is '_' or '-' ? c : '_').ToArray();
        return chars.Length == 0 ? "_" : new string(chars);
    }
}
