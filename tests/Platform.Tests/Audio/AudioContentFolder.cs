/*
 * Lays out a temporary audio content folder on disk for tests that load sounds and playlists, and
 * deletes it on disposal.
 */
namespace Rollbound.Platform.Tests.Audio;

/// <summary>A throw-away audio content folder: sounds.json plus Music/NAME.json files.</summary>
internal sealed class AudioContentFolder : IDisposable
{
    public const string ValidSong = """
        { "songs": [ { "tempo": 120, "bars": 1, "stepsPerBeat": 2,
          "instruments": { "lead": { "wave": "square" }, "kick": { "drum": "kick" } },
          "tracks": [ { "instrument": "lead", "notes": "C5 - E5 - G5 - . ." }, { "instrument": "kick", "notes": "x . x ." } ] } ] }
        """;

    /// <summary>
    /// Text is written exactly as given, so a test can supply malformed JSON. The Music folder is
    /// created even when no playlists are passed.
    /// </summary>
    public AudioContentFolder(string sounds, params (string Name, string Json)[] playlists)
    {
        // The Path property hides the Path class of System.IO here, which is why the calls in this
        // type spell out the full name.
        Path = Directory.CreateTempSubdirectory("rollbound-audio-").FullName;
        File.WriteAllText(System.IO.Path.Combine(Path, "sounds.json"), sounds);
        Directory.CreateDirectory(System.IO.Path.Combine(Path, "Music"));
        foreach (var (name, json) in playlists)
            File.WriteAllText(System.IO.Path.Combine(Path, "Music", name + ".json"), json);
    }

    public string Path { get; }

    public string SoundsFile => System.IO.Path.Combine(Path, "sounds.json");

    /// <summary>
    /// Only builds the path, so it can also name a playlist that was never written.
    /// </summary>
    public string MusicFile(string name) => System.IO.Path.Combine(Path, "Music", name + ".json");

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
