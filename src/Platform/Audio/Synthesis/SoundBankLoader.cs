/*
 * Turns an audio folder's JSON into a bank definition, which Load then hands to the renderer. Read
 * creates one problem list and passes it down to ReadSounds and ReadPlaylist, whose readers add to
 * it and carry on with a default or a null instead of stopping. Cross-checks against the required
 * names come after the files are read, since they need the finished lists of groups and playlists.
 * Only then does Read look at the list and either throw or return, so the partial values used
 * along the way never reach a caller.
 */
using Rollbound.Platform.Content;
using System.Text.Json;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// Reads a bank from a folder: sounds.json (the sound groups) and Music/NAME.json (one playlist
/// each, named by its file), checks it whole, and renders it. Any problem, anywhere, stops the
/// load with a <see cref="ContentException"/> that lists every problem found.
/// </summary>
public static class SoundBankLoader
{
    public const string SoundsFile = "sounds.json";
    public const string MusicFolder = "Music";

    /// <summary>
    /// Optional numbers and flags of a sound group, with the range each number must lie in. Each
    /// setter returns a changed copy of the record, so the table holds no state of its own and can
    /// be shared by every group.
    /// </summary>
    private static readonly JsonFieldTable<SoundGroupDefinition> GroupFields = new JsonFieldTable<SoundGroupDefinition>()
        .Number("pitchVariation", 0, 12, (g, v) => g with { PitchVariation = v })
        .Number("volumeVariation", 0, 1, (g, v) => g with { VolumeVariation = v })
        .Bool("loop", (g, v) => g with { Loops = v })
        .Number("gain", -30, 12, (g, v) => g with { GainDb = v });

    /// <summary>
    /// Fields that ReadGroup handles itself because they hold objects or lists; a new nested field
    /// needs its name here as well as code there.
    /// </summary>
    private static readonly HashSet<string> GroupNested = ["effect", "variations", "jingle"];

    /// <summary>Reads, checks and renders the bank in <paramref name="audioDir"/>.</summary>
    /// <param name="requiredSounds">Sound group names the bank must define.</param>
    /// <param name="requiredPlaylists">Playlist names the bank must define.</param>
    public static SoundBank Load(string audioDir, IEnumerable<string> requiredSounds, IEnumerable<string> requiredPlaylists) =>
        SoundBankRenderer.Render(Read(audioDir, requiredSounds, requiredPlaylists));

    /// <summary>Reads and checks the bank's content without rendering it.</summary>
    public static SoundBankDefinition Read(string audioDir, IEnumerable<string> requiredSounds, IEnumerable<string> requiredPlaylists)
    {
        var problems = new List<ContentProblem>();
        var soundsPath = Path.Combine(audioDir, SoundsFile);
        var (sampleRate, groups) = ReadSounds(soundsPath, problems);
        // A second reader on the same path and list, so a missing sound is reported against
        // sounds.json. If that file could not be read, groups is empty and each required sound is
        // listed too.
        var sounds = new JsonContentReader(soundsPath, problems);
        foreach (var name in requiredSounds)
            if (!groups.Any(g => g.Name == name))
                sounds.Problem("$.sounds", $"required sound \"{name}\" is missing");

        var playlists = new List<PlaylistDefinition>();
        var musicDir = Path.Combine(audioDir, MusicFolder);
        // A missing music folder is no problem in itself; it shows up only through the required
        // playlists below. Sorting by ordinal file name keeps the order of playlists and problems
        // independent of the file system.
        if (Directory.Exists(musicDir))
            foreach (var file in Directory.GetFiles(musicDir, "*.json").Order(StringComparer.Ordinal))
                if (ReadPlaylist(file, problems) is { } playlist) playlists.Add(playlist);
        foreach (var name in requiredPlaylists)
            if (!playlists.Any(p => p.Name == name))
                problems.Add(new ContentProblem(Path.Combine(musicDir, name + ".json"), "$",
                    $"required playlist \"{name}\" is missing (no such file)"));

        if (problems.Count > 0) throw new ContentException(problems);
        return new SoundBankDefinition { SampleRate = sampleRate, Groups = groups, Playlists = playlists };
    }

    private static (int SampleRate, List<SoundGroupDefinition> Groups) ReadSounds(string file, List<ContentProblem> problems)
    {
        var groups = new List<SoundGroupDefinition>();
        var reader = new JsonContentReader(file, problems);
        if (!File.Exists(file))
        {
            reader.Problem("$", "file not found");
            return (44100, groups);
        }
        // Elements of the document are valid only until it is disposed on return, so everything
        // needed must be turned into definitions inside this method.
        using var doc = reader.Parse(File.ReadAllText(file));
        if (doc == null || !reader.IsObject(doc.RootElement, "$")) return (44100, groups);

        var sampleRate = 44100;
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            var path = JsonContentReader.Child("$", property.Name);
            switch (property.Name)
            {
                case "sampleRate":
                    // A rate that is refused leaves 44100 in place, so the rest of the file can
                    // still be checked.
                    if (reader.TryInt(property.Value, path, 8000, 96000, out var rate)) sampleRate = rate;
                    break;
                case "sounds":
                    if (!reader.IsObject(property.Value, path)) break;
                    foreach (var g in property.Value.EnumerateObject())
                        if (ReadGroup(reader, g.Name, g.Value, JsonContentReader.Child(path, g.Name)) is { } group)
                            groups.Add(group);
                    break;
                default:
                    reader.UnknownField(path, ["sampleRate", "sounds"]);
                    break;
            }
        }
        return (sampleRate, groups);
    }

    private static SoundGroupDefinition? ReadGroup(JsonContentReader reader, string name, JsonElement obj, string path)
    {
        if (!reader.IsObject(obj, path)) return null;
        // Starts with no variations; each path below that returns a group replaces the empty list
        // with at least one source.
        var group = GroupFields.Read(reader, obj, path, new SoundGroupDefinition { Name = name, Variations = [] }, GroupNested);
        var hasEffect = obj.TryGetProperty("effect", out var effectElement);
        var hasJingle = obj.TryGetProperty("jingle", out var jingleElement);
        // Equal flags mean both fields are present or neither is, so this one test covers both
        // mistakes.
        if (hasEffect == hasJingle)
        {
            reader.Problem(path, "a sound needs exactly one of \"effect\" or \"jingle\"");
            return null;
        }

        if (hasJingle)
        {
            // Reported without returning, so problems inside the jingle are found in the same run.
            if (obj.TryGetProperty("variations", out _))
                reader.Problem(JsonContentReader.Child(path, "variations"), "variations apply to effects only");
            var song = SongJsonReader.Read(reader, jingleElement, JsonContentReader.Child(path, "jingle"));
            return song == null ? null : group with { Variations = [new SoundSource { Jingle = song }] };
        }

        var basePath = JsonContentReader.Child(path, "effect");
        // The base effect starts from the default parameters and then serves as the starting point
        // for each variation, so a variation states only what differs.
        var baseEffect = EffectJsonReader.Read(reader, effectElement, basePath, new EffectParameters());
        var variations = new List<SoundSource>();
        if (obj.TryGetProperty("variations", out var list))
        {
            // Each variation is a set of overrides on the base effect.
            var listPath = JsonContentReader.Child(path, "variations");
            if (reader.IsArray(list, listPath))
            {
                // Counts the elements to give each its index in problem paths, and tells an empty
                // list from a filled one.
                var i = 0;
                foreach (var v in list.EnumerateArray())
                    variations.Add(new SoundSource { Effect = EffectJsonReader.Read(reader, v, JsonContentReader.Index(listPath, i++), baseEffect) });
                if (i == 0) reader.Problem(listPath, "an empty list; leave it out for a single variation");
            }
        }
        // The base effect is a source only when no variation was read: three variations give three
        // sources, not four.
        if (variations.Count == 0) variations.Add(new SoundSource { Effect = baseEffect });
        return group with { Variations = variations };
    }

    /// <summary>
    /// Gives null only when the root is unusable. A playlist whose songs have problems is still
    /// returned, so it is not also reported as a missing required playlist.
    /// </summary>
    private static PlaylistDefinition? ReadPlaylist(string file, List<ContentProblem> problems)
    {
        var reader = new JsonContentReader(file, problems);
        using var doc = reader.Parse(File.ReadAllText(file));
        if (doc == null || !reader.IsObject(doc.RootElement, "$")) return null;
        var gainDb = 0.0;
        var songs = new List<SongDefinition>();
        var sawSongs = false;
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            var path = JsonContentReader.Child("$", property.Name);
            switch (property.Name)
            {
                case "gain":
                    if (reader.TryNumber(property.Value, path, -30, 12, out var g)) gainDb = g;
                    break;
                case "songs":
                    // Set before the type check, so a "songs" field of the wrong type is not
                    // reported as missing as well.
                    sawSongs = true;
                    if (!reader.IsArray(property.Value, path)) break;
                    var i = 0;
                    // The index advances even for a song that comes back null, so later paths stay
                    // right and a list of only bad songs is not called empty. Sections are allowed
                    // here, while the jingle call does not ask for them.
                    foreach (var s in property.Value.EnumerateArray())
                        if (SongJsonReader.Read(reader, s, JsonContentReader.Index(path, i++), allowSections: true) is { } song) songs.Add(song);
                    if (i == 0) reader.Problem(path, "a playlist needs at least one song");
                    break;
                default:
                    reader.UnknownField(path, ["gain", "songs"]);
                    break;
            }
        }
        if (!sawSongs) reader.Problem("$.songs", "required field is missing");
        // The file name is the playlist's name, matched case-sensitively by Read: menu.json gives
        // "menu".
        return new PlaylistDefinition { Name = Path.GetFileNameWithoutExtension(file), Songs = songs, GainDb = gainDb };
    }
}
