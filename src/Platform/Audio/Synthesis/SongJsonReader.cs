using System.Text.Json;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Reads a song (playlist songs and jingles) and checks that its lines fit its bars.</summary>
internal static class SongJsonReader
{
    private static readonly JsonFieldTable<SongDefinition> SongFields = new JsonFieldTable<SongDefinition>()
        .Text("name", (s, v) => s with { Name = v })
        .Number("tempo", 30, 300, (s, v) => s with { Tempo = v })
        .Int("beatsPerBar", 1, 16, (s, v) => s with { BeatsPerBar = v })
        .Int("stepsPerBeat", 1, 12, (s, v) => s with { StepsPerBeat = v })
        .Int("bars", 1, 64, (s, v) => s with { Bars = v })
        .Number("swing", 0, 0.5, (s, v) => s with { Swing = v })
        .Int("seed", int.MinValue, int.MaxValue, (s, v) => s with { Seed = v });

    private static readonly JsonFieldTable<InstrumentDefinition> InstrumentFields = new JsonFieldTable<InstrumentDefinition>()
        .Choice("wave", "wave", SynthNames.Waves, (i, v) => i with { Wave = v })
        .Choice("drum", "drum", SynthNames.Drums, (i, v) => i with { Drum = v })
        .Number("duty", 0.05, 0.95, (i, v) => i with { Duty = v })
        .Number("attack", 0, 5, (i, v) => i with { Attack = v })
        .Number("decay", 0.001, 5, (i, v) => i with { Decay = v })
        .Number("sustainLevel", 0, 1, (i, v) => i with { SustainLevel = v })
        .Number("release", 0, 5, (i, v) => i with { Release = v })
        .Number("gate", 0.1, 1, (i, v) => i with { Gate = v })
        .Number("volume", 0, 1, (i, v) => i with { Volume = v })
        .Number("detune", -100, 100, (i, v) => i with { Detune = v })
        .Number("vibratoDepth", 0, 2, (i, v) => i with { VibratoDepth = v })
        .Number("vibratoRate", 0, 20, (i, v) => i with { VibratoRate = v })
        .Number("vibratoDelay", 0, 5, (i, v) => i with { VibratoDelay = v })
        .Number("lowPassCutoff", 0, 20000, (i, v) => i with { LowPassCutoff = v })
        .Int("octave", -4, 4, (i, v) => i with { Octave = v })
        .Number("pitch", 0, 5000, (i, v) => i with { Pitch = v });

    private static readonly JsonFieldTable<TrackDefinition> TrackFields = new JsonFieldTable<TrackDefinition>()
        .Text("instrument", (t, v) => t with { Instrument = v })
        .Int("stepsPerBeat", 1, 12, (t, v) => t with { StepsPerBeat = v })
        .Number("volume", 0, 2, (t, v) => t with { Volume = v });

    private static readonly JsonFieldTable<EchoSettings> EchoFields = new JsonFieldTable<EchoSettings>()
        .Number("beats", 0.05, 8, (e, v) => e with { Beats = v })
        .Number("feedback", 0, 0.9, (e, v) => e with { Feedback = v })
        .Number("mix", 0, 1, (e, v) => e with { Mix = v });

    private static readonly HashSet<string> SongNested = ["instruments", "tracks"];
    private static readonly HashSet<string> TrackNested = ["notes", "echo"];

    public static SongDefinition? Read(JsonContentReader reader, JsonElement obj, string path)
    {
        if (!reader.IsObject(obj, path)) return null;
        var before = ProblemCount(reader);
        var song = SongFields.Read(reader, obj, path, new SongDefinition(), SongNested);

        var instruments = new Dictionary<string, InstrumentDefinition>(StringComparer.Ordinal);
        var instrumentsPath = JsonContentReader.Child(path, "instruments");
        if (!obj.TryGetProperty("instruments", out var instrumentsElement))
            reader.Problem(instrumentsPath, "required field is missing");
        else if (reader.IsObject(instrumentsElement, instrumentsPath))
            foreach (var p in instrumentsElement.EnumerateObject())
            {
                var instPath = JsonContentReader.Child(instrumentsPath, p.Name);
                if (reader.IsObject(p.Value, instPath))
                    instruments[p.Name] = InstrumentFields.Read(reader, p.Value, instPath, new InstrumentDefinition());
            }

        var tracks = new List<TrackDefinition>();
        var tracksPath = JsonContentReader.Child(path, "tracks");
        if (!obj.TryGetProperty("tracks", out var tracksElement))
            reader.Problem(tracksPath, "required field is missing");
        else if (reader.IsArray(tracksElement, tracksPath))
        {
            var index = 0;
            foreach (var t in tracksElement.EnumerateArray())
            {
                var track = ReadTrack(reader, t, JsonContentReader.Index(tracksPath, index++), song, instruments);
                if (track != null) tracks.Add(track);
            }
            if (index == 0) reader.Problem(tracksPath, "a song needs at least one track");
        }

        return ProblemCount(reader) == before ? song with { Instruments = instruments, Tracks = tracks } : null;
    }

    private static TrackDefinition? ReadTrack(JsonContentReader reader, JsonElement obj, string path,
        SongDefinition song, IReadOnlyDictionary<string, InstrumentDefinition> instruments)
    {
        if (!reader.IsObject(obj, path)) return null;
        var track = TrackFields.Read(reader, obj, path, new TrackDefinition { Instrument = "", Notes = "" }, TrackNested);
        if (track.Instrument.Length == 0)
            reader.Problem(JsonContentReader.Child(path, "instrument"), "required field is missing");
        else if (!instruments.ContainsKey(track.Instrument))
            reader.Problem(JsonContentReader.Child(path, "instrument"),
                $"no instrument \"{track.Instrument}\" in this song; it has: {string.Join(", ", instruments.Keys)}");

        if (obj.TryGetProperty("echo", out var echo) && reader.IsObject(echo, JsonContentReader.Child(path, "echo")))
            track = track with { Echo = EchoFields.Read(reader, echo, JsonContentReader.Child(path, "echo"), new EchoSettings()) };

        var notesPath = JsonContentReader.Child(path, "notes");
        if (!obj.TryGetProperty("notes", out var notesElement))
        {
            reader.Problem(notesPath, "required field is missing");
            return null;
        }
        // A line may be one string or an array of strings (one per phrase), read as one.
        string notes;
        if (notesElement.ValueKind == JsonValueKind.Array)
        {
            var phrases = new List<string>();
            var i = 0;
            foreach (var phrase in notesElement.EnumerateArray())
                if (reader.TryString(phrase, JsonContentReader.Index(notesPath, i++), out var text)) phrases.Add(text);
            notes = string.Join(" | ", phrases);
        }
        else if (!reader.TryString(notesElement, notesPath, out notes))
            return null;

        var stepsPerBeat = track.StepsPerBeat > 0 ? track.StepsPerBeat : song.StepsPerBeat;
        var stepsPerBar = stepsPerBeat * song.BeatsPerBar;
        var errors = new List<string>();
        NoteParser.Parse(notes, stepsPerBar, errors, out var steps);
        foreach (var e in errors) reader.Problem(notesPath, e);
        var songSteps = song.Bars * stepsPerBar;
        if (steps == 0)
            reader.Problem(notesPath, "the line has no steps");
        else if (steps > songSteps || songSteps % steps != 0)
            reader.Problem(notesPath, $"the line has {steps} steps; it must fill the song's {songSteps} or repeat evenly into them");
        return track with { Notes = notes };
    }

    private static int ProblemCount(JsonContentReader reader) => reader.ProblemCount;
}
