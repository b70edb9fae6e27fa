/*
 * Checks InputTimeline as a file format, by round trip and by broken input. The round-trip tests
 * write a timeline with ToJson and read it back with Parse, so a field lost on either side shows
 * as a difference. The broken cases go through Parse or Load and expect a ContentException whose
 * problems carry the file, a JSON path and a reason.
 */
using Rollbound.Game.Replay;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Replay;

public sealed class InputTimelineTests
{
    [Fact]
    public void A_saved_timeline_reads_back_the_same()
    {
        // Events are added in frame order because Parse refuses an event whose frame comes before
        // the one ahead of it.
        var t = new InputTimeline { level = 4, seed = 99 };
        t.events.Add(new TimelineEvent(0, GameAction.Right, true));
        t.events.Add(new TimelineEvent(31, GameAction.Jump, true));
        t.events.Add(new TimelineEvent(41, GameAction.Jump, false));
        var back = InputTimeline.Parse("t.json", t.ToJson());
        Assert.Equal(t.events, back.events);
        Assert.Equal((4, 99, t.frameSeconds), (back.level, back.seed, back.frameSeconds));
        // The last frame is that of the final event, 41, not the number of events, 3.
        Assert.Equal(41, back.lastFrame);
    }

    [Fact]
    public void A_level_given_by_path_and_its_pinned_result_read_back_the_same()
    {
        // The level number is left unset: a timeline names its level by number or by template, and
        // with a template the number reads back as 0.
        var t = new InputTimeline { template = "Showcase/Demo", expect = new PinnedResult(true, 2, 120, 0) };
        t.events.Add(new TimelineEvent(3, GameAction.Left, true));
        var back = InputTimeline.Parse("Demo.solution.json", t.ToJson());
        Assert.Equal(("Showcase/Demo", 0), (back.template, back.level));
        Assert.Equal(t.expect, back.expect);
        Assert.Equal(t.events, back.events);
        // LevelTarget.Of turns a template into the PathSlot number plus the path, so this ties the
        // file format to the way the runner addresses levels.
        Assert.Equal(new LevelTarget(LevelTarget.PathSlot, "Showcase/Demo"), LevelTarget.Of(back));
    }

    // Each broken timeline names the JSON path of its fault.
    [Theory]
    [InlineData("""{ "level": 1, "events": [{ "frame": 5, "press": "Up" }] }""", "$.events[0].press", "unknown action")]
    [InlineData("""{ "level": 1, "events": [{ "frame": -2, "press": "Jump" }] }""", "$.events[0].frame", "0 or more")]
    [InlineData("""{ "level": 1, "events": [{ "frame": 9, "press": "Jump" }, { "frame": 3, "release": "Jump" }] }""", "$.events[1].frame", "comes before")]
    [InlineData("""{ "level": 1, "events": [{ "frame": 9 }] }""", "$.events[0]", "missing 'press' or 'release'")]
    [InlineData("""{ "events": [] }""", "$", "missing field 'level'")]
    [InlineData("""{ "level": 1, "speed": 2 }""", "$.speed", "unknown field")]
    [InlineData("""{ "level": 1, "frameSeconds": 0 }""", "$.frameSeconds", "between 0 and 0.1")]
    [InlineData("""{ "level": 1, "events": [ """, "$", "not valid JSON")]
    [InlineData("""{ "template": "../Level/Level1" }""", "$.template", "expected a content path")]
    [InlineData("""{ "template": "Showcase/A.json" }""", "$.template", "expected a content path")]
    [InlineData("""{ "level": 1, "expect": { "completed": true, "stars": 4, "score": 1, "deaths": 0 } }""", "$.expect.stars", "0 to 3")]
    [InlineData("""{ "level": 1, "expect": { "completed": true, "stars": 3, "score": 1 } }""", "$.expect", "missing field 'deaths'")]
    [InlineData("""{ "level": 1, "expect": { "completed": 1, "stars": 3, "score": 1, "deaths": 0 } }""", "$.expect.completed", "true or false")]
    [InlineData("""{ "level": 1, "expect": { "completed": true, "stars": 3, "score": 1, "deaths": 0, "time": 3 } }""", "$.expect.time", "unknown field")]
    public void Broken_timelines_name_the_file_the_path_and_the_reason(string json, string path, string reason)
    {
        // Each case holds one fault, since Assert.Single below allows no second problem. The
        // reasons are matched as fragments, so the rest of the wording may change.
        var ex = Assert.Throws<ContentException>(() => InputTimeline.Parse("Level1.solution.json", json));
        var problem = Assert.Single(ex.problems);
        Assert.Equal("Level1.solution.json", problem.file);
        Assert.Equal(path, problem.jsonPath);
        Assert.Contains(reason, problem.reason);
    }

    [Fact]
    public void A_missing_file_is_a_content_error_not_a_crash()
    {
        // The failed read must come out as a ContentException, because Assert.Throws accepts only
        // that exact type and not an IO exception.
        var ex = Assert.Throws<ContentException>(() => InputTimeline.Load(Path.Combine(Path.GetTempPath(), "no-such-solution.json")));
        Assert.Contains("cannot read", ex.Message);
    }
}
