/*
 * Feeds JSON text to the route reader and pins both sides of its contract: the steps a good route
 * becomes, and the single problem a bad one yields. Most cases call RouteFile.Check on a string
 * with a made-up file name, so they touch no disk. The last theory instead writes a level and its
 * route into a temporary folder and runs LevelContentCheck on it, because a mismatch only shows
 * when the route is compared with its own location. Dispose removes that folder after each case.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Replay;

/// <summary>Route files: what they read into, and how a broken one or one beside the wrong level is reported.</summary>
public sealed class RouteFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the fresh Guid gives every case its own folder
    /// and parallel cases cannot see each other's files. The field only names the folder; the
    /// validation test creates it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "rollbound-route-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The sample leaves out optional parts on purpose: it has no "template", and its first jumpAt
    /// has no "frames", so the asserts also pin what the reader fills in by itself.
    /// </summary>
    [Fact]
    public void A_route_reads_into_the_pilots_steps()
    {
        var problems = RouteFile.Check("Level2.route.json", """
            { "level": 2, "stars": 2, "seed": 7,
              "steps": [ { "wait": 20 }, { "roll": "Right" }, { "jumpAt": 13.6 }, { "jumpAt": 20, "frames": 14 },
                         { "roll": "Stop" }, { "hold": "Left" }, { "above": 2.5 }, { "onGround": true }, { "jump": true } ] }
            """, out var route);
        Assert.Empty(problems);
        // The route names only level 2, so the template path "Level/Level2" has to be derived from
        // the number. The stars and the seed are taken as written.
        Assert.Equal((2, 2, 7, "Level/Level2"), (route!.level, route.stars, route.seed, route.target.templatePath));
        // The steps keep the order of the JSON array, which matters because the asserts below pick
        // them by index: 2 and 3 are the two jumps, 5 is the hold.
        Assert.Equal(["wait", "roll", "jumpAt", "jumpAt", "roll", "hold", "above", "onGround", "jump"], route.steps.Select(s => s.kind));
        // The jump at 13.6 gives no frame count and falls back to DefaultJumpFrames, while the one
        // at 20 keeps its own 14.
        Assert.Equal((13.6f, RouteStep.DefaultJumpFrames), (route.steps[2].value, route.steps[2].frames));
        Assert.Equal(14, route.steps[3].frames);
        Assert.Equal(GameAction.Left, route.steps[5].action);
    }

    /// <summary>
    /// Each row is a broken route, the JSON path expected in the report and a fragment of the
    /// reason. The path goes as deep as the fault allows: a missing field is reported on the object
    /// that lacks it ("$" for a missing "level"), a wrong value or an unknown name on the field
    /// itself, and list entries carry their index, as in "$.steps[0].until.any[1].dx.near". Text
    /// that does not parse has no inner path and is reported at "$".
    /// </summary>
    [Theory]
    [InlineData("""{ "steps": [] }""", "$", "missing field 'level'")]
    [InlineData("""{ "level": 1 }""", "$", "missing field 'steps'")]
    [InlineData("""{ "level": 1, "stars": 4, "steps": [] }""", "$.stars", "0 to 3 stars")]
    [InlineData("""{ "level": 1, "steps": [{ "jumpAT": 3 }] }""", "$.steps[0].jumpAT", "unknown step 'jumpAT'")]
    [InlineData("""{ "level": 1, "steps": [{ "roll": "Up" }] }""", "$.steps[0].roll", "\"Right\", \"Left\" or \"Stop\"")]
    [InlineData("""{ "level": 1, "steps": [{ "wait": 10, "at": 3 }] }""", "$.steps[0].at", "a step does one thing")]
    [InlineData("""{ "level": 1, "steps": [{ "at": 3, "frames": 4 }] }""", "$.steps[0].frames", "only a jump or a follow has 'frames'")]
    [InlineData("""{ "level": 1, "steps": [{ "jumpAt": "far" }] }""", "$.steps[0].jumpAt", "expected a position x")]
    [InlineData("""{ "level": 1, "steps": [{}] }""", "$.steps[0]", "a step needs one of")]
    [InlineData("""{ "level": 1, "pilot": "me", "steps": [] }""", "$.pilot", "unknown field 'pilot'")]
    [InlineData("""{ "level": 1, "steps": [ """, "$", "not valid JSON")]
    // Steps that wait on objects of the level, and follow one.
    [InlineData("""{ "level": 1, "steps": [{ "until": 3 }] }""", "$.steps[0].until", "expected a condition such as")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Ferry" } }] }""", "$.steps[0].until", "a condition needs one of x, y, dx, dy, field, gone, all, any")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "x": { "above": 3 } } }] }""", "$.steps[0].until", "a condition names its object")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "", "gone": true } }] }""", "$.steps[0].until.object", "expected an object's name")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "A//B", "gone": true } }] }""", "$.steps[0].until.object", "a path of names")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Ferry", "colour": "red", "gone": true } }] }""", "$.steps[0].until.colour", "unknown field 'colour'")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Ferry", "x": { "above": 1 }, "y": { "above": 1 } } }] }""", "$.steps[0].until.y", "a condition tests one thing: this one already tests 'x'")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Ferry", "x": 16.2 } }] }""", "$.steps[0].until.x", "expected a range such as")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Ferry", "x": { "over": 16.2 } } }] }""", "$.steps[0].until.x.over", "unknown field 'over' (expected above, below)")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Ferry", "x": {} } }] }""", "$.steps[0].until.x", "a range needs")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Ferry", "x": { "above": 5, "below": 3 } } }] }""", "$.steps[0].until.x", "never met")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Ferry", "x": { "above": "far" } } }] }""", "$.steps[0].until.x.above", "expected a number")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Ferry", "x": { "above": 1 }, "below": 2 } }] }""", "$.steps[0].until.below", "write the range inside \"x\"")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Ferry", "gone": true, "is": true } }] }""", "$.steps[0].until.is", "'is' compares a field")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Saw", "dx": { "below": 2.8 }, "is": 3 } }] }""", "$.steps[0].until.is", "'is' compares a field")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Ferry", "from": "Dock", "x": { "above": 1 } } }] }""", "$.steps[0].until.from", "only dx and dy are measured from another object")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Ferry", "component": "Boat", "x": { "above": 1 } } }] }""", "$.steps[0].until.component", "only a field is read from a component")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Lift", "field": "canMove" } }] }""", "$.steps[0].until", "a field needs \"is\", \"above\" or \"below\"")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Lift", "field": "speed", "is": 2, "above": 1 } }] }""", "$.steps[0].until.is", "not both")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Lift", "field": "speed", "above": "fast" } }] }""", "$.steps[0].until.above", "expected a number")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Lift", "field": "speed", "above": 3, "below": 3 } }] }""", "$.steps[0].until", "never met")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Lift", "field": "canMove", "is": null } }] }""", "$.steps[0].until.is", "expected true, false, a number or the name of a choice")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Lift", "field": 3, "is": true } }] }""", "$.steps[0].until.field", "expected a name")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Saw", "gone": 1 } }] }""", "$.steps[0].until.gone", "expected true or false")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "all": [] } }] }""", "$.steps[0].until.all", "a list of one or more conditions")]
    [InlineData("""{ "level": 1, "steps": [{ "until": { "object": "Saw", "any": [{ "gone": true }, { "dx": { "near": 2 } }] } }] }""", "$.steps[0].until.any[1].dx.near", "unknown field 'near'")]
    [InlineData("""{ "level": 1, "steps": [{ "follow": 3 }] }""", "$.steps[0].follow", "expected an object's name")]
    [InlineData("""{ "level": 1, "steps": [{ "follow": "Saw", "within": -1 }] }""", "$.steps[0].within", "expected a distance in units")]
    [InlineData("""{ "level": 1, "steps": [{ "wait": 3, "within": 1 }] }""", "$.steps[0].within", "only a follow has 'within'")]
    public void A_broken_route_names_the_file_the_path_and_the_reason(string json, string path, string reason)
    {
        // Assert.Single demands exactly one problem, so one mistake must not set off follow-up
        // reports. A new row therefore needs JSON that is broken in one way only.
        var problem = Assert.Single(RouteFile.Check("Level1.route.json", json, out var route));
        // A route with a problem is not handed out half read: the out value is null, so callers
        // have to look at the problems before using it.
        Assert.Null(route);
        // The file in the problem is the name passed to Check, which lets a caller choose how the
        // file appears in messages.
        Assert.Equal(("Level1.route.json", path), (problem.file, problem.jsonPath));
        // Only a fragment is compared, so a message may gain words around it, but changing the
        // quoted part breaks the row.
        Assert.Contains(reason, problem.reason);
    }

    /// <summary>
    /// The first row names its level by number and the second by template path. Both are well
    /// formed, with an empty step list, so the only thing left to report is the wrong owner.
    /// </summary>
    [Theory]
    [InlineData("Level", "Level6", """{ "level": 7, "steps": [] }""", "$.level", "for level 7 but belongs to Level/Level6")]
    [InlineData("Showcase", "Demo", """{ "template": "Showcase/Other", "steps": [] }""", "$.template", "for level Showcase/Other but belongs to Showcase/Demo")]
    public void Validation_reports_a_route_that_belongs_to_another_level(string folder, string name, string json, string path, string reason)
    {
        GameContent.RegisterAll();
        var dir = Path.Combine(_root, folder);
        Directory.CreateDirectory(dir);
        // An empty object stands as the level beside the route. Since the assert below allows one
        // problem, this file must not add one of its own.
        File.WriteAllText(Path.Combine(dir, name + ".json"), "{}");
        File.WriteAllText(Path.Combine(dir, name + RouteFile.Suffix), json);
        // The second argument is the path relative to the content root. Its folder and name are
        // what the message quotes as the owner, for example "belongs to Level/Level6".
        var problem = Assert.Single(LevelContentCheck.Check(Path.Combine(dir, name + RouteFile.Suffix), $"{folder}/{name}{RouteFile.Suffix}"));
        Assert.Equal(path, problem.jsonPath);
        Assert.Contains(reason, problem.reason);
    }

    public void Dispose()
    {
        // Cases that only check a string never create the folder, and Directory.Delete throws on a
        // missing one, hence the test first.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
