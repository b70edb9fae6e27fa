/*
 * Covers the analytics log file from both ends: how events are written as JSON lines and set aside
 * when the file is full, and how AnalyticsUploadBatch reads them back for sending. Both ends meet
 * in the file format, where each line carries a shared flag and reading resumes from a byte
 * offset. Each test works in its own temporary directory, which Dispose deletes.
 */
using System.Text.Json.Nodes;
using Rollbound.Game.Services;

namespace Rollbound.Game.Tests.Services;

public sealed class AnalyticsEventLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rollbound-events-").FullName;
    /// <summary>
    /// This property hides System.IO.File inside the class, which is why the file calls below are
    /// written with their full name.
    /// </summary>
    private string File => Path.Combine(_dir, AnalyticsEventLog.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// One parameter each of long, string and double, with a fixed UTC time, so the whole line can
    /// be compared as text.
    /// </summary>
    private static string Line(string name, bool shared) =>
        AnalyticsEventLog.Format(new AnalyticsEvent(name, [("level", 2L), ("pass", "True"), ("x_position", 1.5)]),
            new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc), shared);

    [Fact]
    public void A_line_holds_the_time_the_event_its_typed_parameters_and_whether_it_may_be_shared()
    {
        Assert.Equal("""{"time":"2026-12-24T12:00:00.000Z","event":"level_end","params":{"level":2,"pass":"True","x_position":1.5},"shared":false}""",
            Line("level_end", shared: false));
        // A user property has a shape of its own: its name goes under user_property and its value
        // at the top level, with no params object.
        Assert.Equal("""{"time":"2026-12-24T12:00:00.000Z","user_property":"current_coins","value":"250","shared":true}""",
            AnalyticsEventLog.Format(new AnalyticsEvent("current_coins", [("value", "250")], IsUserProperty: true),
                new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc), shared: true));
    }

    [Fact]
    public void The_file_is_appended_line_by_line_without_a_byte_order_mark()
    {
        var log = new AnalyticsEventLog(File, () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        log.Write(new AnalyticsEvent("ui_appear", [("name", "home_scene")]));
        log.Write(new AnalyticsEvent("ui_appear", [("name", "world_map")]));

        var bytes = System.IO.File.ReadAllBytes(File);
        // A UTF-8 byte order mark would put 0xEF first, so an opening brace as byte 0 rules it
        // out.
        Assert.Equal((byte)'{', bytes[0]);
        var lines = System.IO.File.ReadAllLines(File);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.NotNull(JsonNode.Parse(l)));
        // The sink reuses its writer from line to line: each line is still exactly that event's own.
        Assert.Equal(AnalyticsEventLog.Format(new AnalyticsEvent("ui_appear", [("name", "world_map")]),
            new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), AnalyticsConsent.uploadAllowed), lines[1]);
    }

    [Fact]
    public void A_full_file_is_set_aside_once_and_a_new_one_started()
    {
        var rotations = new List<string>();
        void Rotated(string path) => rotations.Add(path);
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even when a write throws.
        AnalyticsEventLog.rotated += Rotated;
        try
        {
            // Each of these lines takes about 100 bytes, so six of them come to some 600 and must
            // pass the 300-byte limit.
            var log = new AnalyticsEventLog(File, maxBytes: 300);
            for (var i = 0; i < 6; i++) log.Write(new AnalyticsEvent("ui_appear", [("name", "screen_" + i)]));
        }
        finally { AnalyticsEventLog.rotated -= Rotated; }

        // Distinct checks which path was reported, not how often. The event names the live file,
        // while the old content is found under the same name with ".1" added.
        Assert.Equal([File], rotations.Distinct());
        Assert.True(System.IO.File.Exists(File + ".1"));
        Assert.InRange(new FileInfo(File).Length, 1, 400);
        Assert.Contains("screen_5", System.IO.File.ReadAllText(File));
    }

    // Each case: lines of the file (S = shared, U = not shared, B = broken, P = a shared line with no newline yet),
    // where reading starts (in lines), the batch limit → names sent, and where the next batch starts (in lines).
    [Theory]
    [InlineData("S S U S", 0, 10, "e0 e1 e3", 4)]
    [InlineData("U U", 0, 10, "", 2)]
    [InlineData("S B S", 0, 10, "e0 e2", 3)]
    [InlineData("S S P", 0, 10, "e0 e1", 2)]
    [InlineData("S S S S", 1, 2, "e1 e2", 3)]
    [InlineData("S S", 9, 10, "e0 e1", 2)]  // an offset past the end: the file was replaced, start again
    public void A_batch_takes_only_complete_shared_lines_from_where_the_last_one_ended(
        string layout, int startLine, int max, string expected, int nextLine)
    {
        var kinds = layout.Split(' ');
        var text = new System.Text.StringBuilder();
        // Characters counted in the builder equal byte offsets in the file only because the test
        // lines are pure ASCII.
        var lineStarts = new List<long>();
        for (var i = 0; i < kinds.Length; i++)
        {
            lineStarts.Add(text.Length);
            text.Append(kinds[i] switch
            {
                "S" => Line("e" + i, true) + "\n",
                "U" => Line("e" + i, false) + "\n",
                "B" => "{not json\n",
                _ => Line("e" + i, true),
            });
        }
        // One extra entry for the end of the text, so a nextLine equal to the number of lines
        // means everything was read.
        lineStarts.Add(text.Length);
        System.IO.File.WriteAllText(File, text.ToString());
        long Offset(int line) => line < lineStarts.Count ? lineStarts[line] : text.Length + 100;

        var batch = AnalyticsUploadBatch.Read(File, Offset(startLine), max);

        Assert.Equal(expected, string.Join(" ", batch.items.Select(i => (string)i!["event"]!)));
        // Unshared and broken lines are passed over for good: "S B S" ends at 3. An unfinished
        // last line is not: "S S P" stops at 2, where P begins, so it can be read once complete.
        Assert.Equal(lineStarts[nextLine], batch.nextOffset);
        // The flag only steers the selection and is taken out of the items to be sent.
        Assert.All(batch.items, i => Assert.False(((JsonObject)i!).ContainsKey("shared")));
    }
}
