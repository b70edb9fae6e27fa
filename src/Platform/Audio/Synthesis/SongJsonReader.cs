/*
 * Turns the JSON of a song into a SongDefinition, or into null when it adds problems to the
 * reader. Read takes the plain fields and instruments first, because the track lines are checked
 * against them. A plain song then reads its tracks one by one, while a song in sections goes
 * through ReadSectioned, which calls Resolve to work out "from" copies before it builds sections
 * and arrangement. Both ways share ReadTrackSettings, TryReadLine and CheckLine, which uses
 * NoteParser to count steps. Reading mostly carries on after a problem, so one pass can report
 * several.
 */
using System.Text.Json;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// Reads a song (playlist songs and jingles) and checks that its lines fit its bars. A playlist song
/// may be written in sections:
/// <code>
/// "tracks": { "lead": { "instrument": "lead", "stepsPerBeat": 2 }, ... },
/// "sections": { "intro": { "bars": 4, "lines": { "lead": [...] } }, "A2": { "from": "A", "lines": { ... } } },
/// "arrangement": [ "intro", "A", "A2", "B", "A" ]
/// </code>
/// A section with "from" starts as a copy of that section (its bars and lines) and replaces the lines it names.
/// </summary>
internal static class SongJsonReader
{
    /// <summary>
    /// Each entry ties a JSON name and its limits to a setter that returns a changed copy of the
    /// record. The 64-bar limit here applies to a song without sections; an arrangement may add up
    /// to more.
    /// </summary>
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

    /// <summary>
    /// Fields that Read handles itself, outside SongFields.
    /// </summary>
    private static readonly HashSet<string> SongNested = ["instruments", "tracks"];
    private static readonly HashSet<string> SectionedSongNested = ["instruments", "tracks", "sections", "arrangement"];
    private static readonly HashSet<string> TrackNested = ["notes", "echo"];
    /// <summary>
    /// Handed to UnknownField for its report; keep it in step with the cases in Resolve.
    /// </summary>
    private static readonly string[] SectionFields = ["bars", "from", "lines"];

    /// <param name="allowSections">Playlist songs may have sections; a jingle is one short piece.</param>
    public static SongDefinition? Read(JsonContentReader reader, JsonElement obj, string path, bool allowSections = false)
    {
        if (!reader.IsObject(obj, path)) return null;
        // The reader's count can already hold problems from elsewhere, so only growth from this
        // point on rejects this song.
        var before = ProblemCount(reader);
        var sectioned = obj.TryGetProperty("sections", out var sectionsElement);
        if (sectioned && !allowSections)
        {
            reader.Problem(JsonContentReader.Child(path, "sections"), "sections are for playlist songs; a jingle is one piece of \"bars\" and \"tracks\"");
            return null;
        }
        if (!sectioned && obj.TryGetProperty("arrangement", out _))
            reader.Problem(JsonContentReader.Child(path, "arrangement"), "an arrangement needs \"sections\" to arrange");
        // Must come before any line is read: CheckLine needs the beats per bar, steps per beat and
        // bars found here.
        var song = SongFields.Read(reader, obj, path, new SongDefinition(), sectioned ? SectionedSongNested : SongNested);
        var instruments = ReadInstruments(reader, obj, path);
        if (sectioned)
        {
            // ReadSectioned sets Bars from the arrangement, so a written value would be
            // overwritten.
            if (obj.TryGetProperty("bars", out _))
                reader.Problem(JsonContentReader.Child(path, "bars"), "a song with sections is as long as its arrangement; leave out \"bars\"");
            var arranged = ReadSectioned(reader, obj, path, sectionsElement, song, instruments);
            // A non-null result is not enough, since ReadSectioned can report a bad line and still
            // return a song.
            return ProblemCount(reader) == before && arranged != null ? arranged : null;
        }

        var tracks = new List<TrackDefinition>();
        var tracksPath = JsonContentReader.Child(path, "tracks");
        if (!obj.TryGetProperty("tracks", out var tracksElement))
            reader.Problem(tracksPath, "required field is missing");
        else if (reader.IsArray(tracksElement, tracksPath))
        {
            // Counts rejected entries too, so paths match positions in the JSON, and zero means an
            // empty array rather than one whose tracks all failed.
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

    private static Dictionary<string, InstrumentDefinition> ReadInstruments(JsonContentReader reader, JsonElement obj, string path)
    {
        var instruments = new Dictionary<string, InstrumentDefinition>(StringComparer.Ordinal);
        var instrumentsPath = JsonContentReader.Child(path, "instruments");
        if (!obj.TryGetProperty("instruments", out var instrumentsElement))
            reader.Problem(instrumentsPath, "required field is missing");
        else if (reader.IsObject(instrumentsElement, instrumentsPath))
            foreach (var p in instrumentsElement.EnumerateObject())
            {
                var instPath = JsonContentReader.Child(instrumentsPath, p.Name);
                // A repeated name overwrites the earlier instrument. One that is not an object is
                // left out, so a track that uses it also gets the "no instrument" problem.
                if (reader.IsObject(p.Value, instPath))
                    instruments[p.Name] = InstrumentFields.Read(reader, p.Value, instPath, new InstrumentDefinition());
            }
        return instruments;
    }

    private static TrackDefinition? ReadTrack(JsonContentReader reader, JsonElement obj, string path,
        SongDefinition song, IReadOnlyDictionary<string, InstrumentDefinition> instruments)
    {
        if (!reader.IsObject(obj, path)) return null;
        // Settings are read before the notes are looked for, so their problems are reported even
        // when the notes are missing.
        var track = ReadTrackSettings(reader, obj, path, instruments);

        var notesPath = JsonContentReader.Child(path, "notes");
        if (!obj.TryGetProperty("notes", out var notesElement))
        {
            reader.Problem(notesPath, "required field is missing");
            return null;
        }
        if (!TryReadLine(reader, notesElement, notesPath, out var notes)) return null;
        // The track is returned even if this check reports something; Read then drops the whole
        // song by its problem count.
        CheckLine(reader, notes, notesPath, track, song, song.Bars, "song");
        return track with { Notes = notes };
    }

    // A line may be one string or an array of strings (one per phrase), read as one.
    private static bool TryReadLine(JsonContentReader reader, JsonElement element, string path, out string notes)
    {
        // An empty array yields an empty line and succeeds here; CheckLine then reports that it
        // has no steps.
        if (element.ValueKind != JsonValueKind.Array) return reader.TryString(element, path, out notes);
        var phrases = new List<string>();
        var i = 0;
        var ok = true;
        foreach (var phrase in element.EnumerateArray())
            if (reader.TryString(phrase, JsonContentReader.Index(path, i++), out var text)) phrases.Add(text);
            else ok = false;
        // The joining bar sign makes each phrase end on a bar: "C4 - - -" and "E4 - - -" become
        // "C4 - - - | E4 - - -". A phrase with its own "|" at the edge does no harm, as NoteParser
        // skips the empty bar.
        notes = string.Join(" | ", phrases);
        return ok;
    }

    /// <summary>Checks a line's bars and that it fills <paramref name="bars"/> or repeats evenly into them.</summary>
    private static void CheckLine(JsonContentReader reader, string notes, string path, TrackDefinition track,
        SongDefinition song, int bars, string what)
    {
        // A track's own positive value wins over the song's, so tracks in one song can use
        // different step grids.
        var stepsPerBeat = track.StepsPerBeat > 0 ? track.StepsPerBeat : song.StepsPerBeat;
        var stepsPerBar = stepsPerBeat * song.BeatsPerBar;
        var errors = new List<string>();
        // The events are thrown away; only the errors and the step count matter here.
        NoteParser.Parse(notes, stepsPerBar, errors, out var steps);
        foreach (var e in errors) reader.Problem(path, e);
        var total = bars * stepsPerBar;
        // Zero has to be ruled out first, as the remainder below would divide by it. With 4 steps
        // per beat, 4 beats per bar and 8 bars the total is 128: a line of 32 steps repeats four
        // times and passes, one of 48 leaves 32 over and fails.
        if (steps == 0)
            reader.Problem(path, "the line has no steps");
        else if (steps > total || total % steps != 0)
            reader.Problem(path, $"the line has {steps} steps; it must fill the {what}'s {total} or repeat evenly into them");
    }

    // ---- songs in sections ----

    private sealed record RawSection(string Path, int Bars, Dictionary<string, (string Notes, string Path)> Lines);

    /// <summary>
    /// Builds the song in dependency order: track settings, raw sections, resolved copies, checked
    /// lines, then the arrangement. Null comes back only when the arrangement names a section that
    /// could not be built; other problems are left to the count in Read.
    /// </summary>
    private static SongDefinition? ReadSectioned(JsonContentReader reader, JsonElement obj, string path, JsonElement sectionsElement,
        SongDefinition song, IReadOnlyDictionary<string, InstrumentDefinition> instruments)
    {
        // Track settings: everything a line needs but its notes.
        var tracks = new Dictionary<string, TrackDefinition>(StringComparer.Ordinal);
        // Keeps the order in which tracks are written, so a section lists its tracks in that order
        // whatever the order of its "lines".
        var trackOrder = new List<string>();
        var tracksPath = JsonContentReader.Child(path, "tracks");
        if (!obj.TryGetProperty("tracks", out var tracksElement))
            reader.Problem(tracksPath, "required field is missing");
        else if (tracksElement.ValueKind != JsonValueKind.Object)
            reader.Problem(tracksPath, $"a song with sections names its tracks: expected an object of tracks, got {(tracksElement.ValueKind == JsonValueKind.Array ? "an array" : tracksElement.ValueKind.ToString().ToLowerInvariant())}");
        else
            foreach (var t in tracksElement.EnumerateObject())
            {
                var trackPath = JsonContentReader.Child(tracksPath, t.Name);
                if (!reader.IsObject(t.Value, trackPath)) continue;
                if (t.Value.TryGetProperty("notes", out _))
                    reader.Problem(JsonContentReader.Child(trackPath, "notes"), "in a song with sections the notes go in each section's \"lines\"");
                var track = ReadTrackSettings(reader, t.Value, trackPath, instruments);
                // Stored even when its settings had problems, so that lines naming this track do
                // not also draw a "no track" report.
                tracks[t.Name] = track;
                trackOrder.Add(t.Name);
            }

        var sectionsPath = JsonContentReader.Child(path, "sections");
        var raw = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (reader.IsObject(sectionsElement, sectionsPath))
            foreach (var p in sectionsElement.EnumerateObject())
                if (reader.IsObject(p.Value, JsonContentReader.Child(sectionsPath, p.Name))) raw[p.Name] = p.Value;
        // The kind is tested again so that a "sections" value of the wrong type does not get this
        // message as well.
        if (raw.Count == 0 && sectionsElement.ValueKind == JsonValueKind.Object) reader.Problem(sectionsPath, "a song needs at least one section");

        // Holds finished sections, with null for a broken one. Resolve looks here first, so a
        // section that several others copy is worked out, and its problems reported, once.
        var resolved = new Dictionary<string, RawSection?>(StringComparer.Ordinal);
        foreach (var name in raw.Keys) Resolve(reader, name, sectionsPath, raw, tracks, resolved, []);

        var sections = new Dictionary<string, SectionDefinition>(StringComparer.Ordinal);
        foreach (var (name, section) in resolved)
        {
            // Broken sections stay out of the result, which the arrangement check further down
            // relies on.
            if (section == null) continue;
            var lines = new List<TrackDefinition>();
            foreach (var trackName in trackOrder)
            {
                // A track with no line in this section gets no entry in it.
                if (!section.Lines.TryGetValue(trackName, out var line)) continue;
                var track = tracks[trackName] with { Notes = line.Notes };
                // A copied line is checked against the copy's bars but reported where it is written.
                var copied = !line.Path.StartsWith(section.Path + ".", StringComparison.Ordinal);
                // Notes that fit the source may not fit the copy. At 16 steps per bar, a 128-step
                // line fills 8 bars, but is too long for a copy that sets "bars" to 4, which holds
                // 64.
                CheckLine(reader, line.Notes, line.Path, track, song, section.Bars, copied ? $"copying section \"{name}\"" : "section");
                lines.Add(track);
            }
            sections[name] = new SectionDefinition { Name = name, Bars = section.Bars, Tracks = lines };
        }

        var arrangement = new List<string>();
        var arrangementPath = JsonContentReader.Child(path, "arrangement");
        if (!obj.TryGetProperty("arrangement", out var arrangementElement))
            reader.Problem(arrangementPath, "required field is missing");
        else if (reader.IsArray(arrangementElement, arrangementPath))
        {
            var i = 0;
            foreach (var entry in arrangementElement.EnumerateArray())
            {
                var entryPath = JsonContentReader.Index(arrangementPath, i++);
                if (!reader.TryString(entry, entryPath, out var name)) continue;
                // Tested against the raw names, not the built sections: a section that exists but
                // is broken has already been reported, and calling it unknown would mislead.
                if (raw.ContainsKey(name)) arrangement.Add(name);
                else reader.Problem(entryPath, $"no section \"{name}\" in this song; it has: {string.Join(", ", raw.Keys)}");
            }
            if (i == 0) reader.Problem(arrangementPath, "an arrangement needs at least one section");
        }
        // Without this, the sum below and the lookup in SongDefinition.PlayOrder would throw for a
        // name whose section was left out.
        if (arrangement.Any(n => !sections.ContainsKey(n))) return null;

        // A section counts each time it is arranged: intro of 4 bars, then A of 8 twice, gives 20.
        // The song's own Tracks stay empty, as the lines live in the sections.
        return song with
        {
            Instruments = instruments,
            Sections = sections,
            Arrangement = arrangement,
            Bars = arrangement.Sum(n => sections[n].Bars),
        };
    }

    /// <summary>A section's bars and lines, after copying what its "from" section has; null when it is broken.</summary>
    private static RawSection? Resolve(JsonContentReader reader, string name, string sectionsPath, Dictionary<string, JsonElement> raw,
        IReadOnlyDictionary<string, TrackDefinition> tracks, Dictionary<string, RawSection?> resolved, List<string> chain)
    {
        // A null found here is an answer too: the section was tried and is broken.
        if (resolved.TryGetValue(name, out var done)) return done;
        var path = JsonContentReader.Child(sectionsPath, name);
        var obj = raw[name];
        RawSection? basis = null;
        var broken = false;
        if (obj.TryGetProperty("from", out var fromElement)
            && reader.TryString(fromElement, JsonContentReader.Child(path, "from"), out var from))
        {
            var fromPath = JsonContentReader.Child(path, "from");
            // Has to come before the recursion, which indexes raw by this name and would throw on
            // an unknown one.
            if (!raw.ContainsKey(from))
            {
                reader.Problem(fromPath, $"no section \"{from}\" in this song; it has: {string.Join(", ", raw.Keys)}");
                broken = true;
            }
            else if (from == name || chain.Contains(from))
            {
                // The chain holds the sections whose copying is still under way, but not the
                // current one, hence the separate test against name. If A copies B and B copies A,
                // starting from A gives "A -> B -> A". Without the test the recursion would not
                // end.
                reader.Problem(fromPath, $"sections copy each other in a circle: {string.Join(" -> ", chain.Append(name).Append(from))}");
                broken = true;
            }
            else
            {
                chain.Add(name);
                // The source is resolved in full first, so a copy of a copy gets the lines its
                // source inherited as well as those it wrote.
                basis = Resolve(reader, from, sectionsPath, raw, tracks, resolved, chain);
                chain.RemoveAt(chain.Count - 1);
                // A broken source breaks the copy, but its own fields are still read below so that
                // their problems show up in the same pass.
                broken = basis == null;
            }
        }

        // Zero means "not set": the allowed range starts at 1, so it cannot clash with a written
        // value.
        var bars = basis?.Bars ?? 0;
        // A new dictionary, because the loop below replaces entries and the source's lines are
        // kept in resolved for other copies. Each entry keeps the path where its notes were
        // written.
        var lines = basis != null ? new Dictionary<string, (string, string)>(basis.Lines, StringComparer.Ordinal) : new(StringComparer.Ordinal);
        // Runs after the copying, so a section's own values win wherever "from" stands among its
        // fields.
        foreach (var p in obj.EnumerateObject())
        {
            var fieldPath = JsonContentReader.Child(path, p.Name);
            switch (p.Name)
            {
                // Dealt with above; the case only keeps it from being reported as unknown.
                case "from":
                    break;
                case "bars":
                    if (reader.TryInt(p.Value, fieldPath, 1, 64, out var b)) bars = b;
                    else broken = true;
                    break;
                case "lines":
                    if (!reader.IsObject(p.Value, fieldPath)) { broken = true; break; }
                    // Replaces whole lines by track name; tracks not named here keep the copied
                    // line.
                    foreach (var line in p.Value.EnumerateObject())
                    {
                        var linePath = JsonContentReader.Child(fieldPath, line.Name);
                        if (!tracks.ContainsKey(line.Name))
                        {
                            reader.Problem(linePath, $"no track \"{line.Name}\" in this song; it has: {string.Join(", ", tracks.Keys)}");
                            broken = true;
                        }
                        else if (TryReadLine(reader, line.Value, linePath, out var notes)) lines[line.Name] = (notes, linePath);
                        else broken = true;
                    }
                    break;
                default:
                    reader.UnknownField(fieldPath, SectionFields);
                    broken = true;
                    break;
            }
        }
        // Skipped when the section is already broken, so a "bars" value that was refused is not
        // also called missing.
        if (bars == 0 && !broken)
        {
            reader.Problem(JsonContentReader.Child(path, "bars"), "required field is missing (or copy a section with \"from\")");
            broken = true;
        }
        var section = broken ? null : new RawSection(path, bars, lines);
        resolved[name] = section;
        return section;
    }

    private static TrackDefinition ReadTrackSettings(JsonContentReader reader, JsonElement obj, string path,
        IReadOnlyDictionary<string, InstrumentDefinition> instruments)
    {
        // Both start values are placeholders: an instrument that is still empty afterwards counts
        // as missing, and the notes are filled in by the callers.
        var track = TrackFields.Read(reader, obj, path, new TrackDefinition { Instrument = "", Notes = "" }, TrackNested);
        if (track.Instrument.Length == 0)
            reader.Problem(JsonContentReader.Child(path, "instrument"), "required field is missing");
        else if (!instruments.ContainsKey(track.Instrument))
            reader.Problem(JsonContentReader.Child(path, "instrument"),
                $"no instrument \"{track.Instrument}\" in this song; it has: {string.Join(", ", instruments.Keys)}");
        // Without an "echo" object the track keeps the Echo it already has. With one, fields left
        // out keep the defaults of EchoSettings.
        if (obj.TryGetProperty("echo", out var echo) && reader.IsObject(echo, JsonContentReader.Child(path, "echo")))
            track = track with { Echo = EchoFields.Read(reader, echo, JsonContentReader.Child(path, "echo"), new EchoSettings()) };
        return track;
    }

    private static int ProblemCount(JsonContentReader reader) => reader.ProblemCount;
}
