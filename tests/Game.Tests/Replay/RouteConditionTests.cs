/*
 * Tests the conditions and follow steps of a route against a small level built in the constructor.
 * Conditions are read from JSON, bound to the level's objects, then asked whether they are met.
 * Whole routes are parsed into a RoutePilot and polled frame by frame, and the key presses and
 * releases it writes to its timeline are compared with exact frame numbers. The ball reaches the
 * routes through the static PlayerMovement.instance, so moving it changes the distances the pilot
 * sees.
 */
using System.Numerics;
using System.Text.Json;
using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Game.Tests.Level;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Input;

namespace Rollbound.Game.Tests.Replay;

/// <summary>A component with one public member of each kind a route compares, for the route fixture.</summary>
public sealed class Gauge : Component
{
    public enum Mode { Left, Right }

    public bool lit = true;
    /// <summary>
    /// 31.5 lies between the limits used below: above 30 is met and above 40 is not, which lets the
    /// "all" case fail on one half only.
    /// </summary>
    public float angle = 31.5f;
    public int count = 3;
    public Mode mode = Mode.Right;
    public string label = "on";
    /// <summary>
    /// A Transform is a kind that no comparison takes, so naming this member must be refused even
    /// though it is public.
    /// </summary>
    public Transform? pointer;
    /// <summary>
    /// A property, and a double, so that reading is shown to cover more than fields and floats.
    /// </summary>
    public double speed => 2.5;
}

/// <summary>
/// Route steps that wait on objects of the level and follow one, against a small level: Gauge at (5, 2) with its
/// Arm/Tip at (6, 2.5), two objects called Head (under Left and Right), a switched-off Lamp, the ball at (3, 1).
/// </summary>
public sealed class RouteConditionTests : LevelTestEnvironment
{
    /// <summary>
    /// Used both as the template of the parsed routes and as the name given to RouteLevel, so the
    /// expected error texts quote it.
    /// </summary>
    private const string Level = "Showcase/Demo";
    private readonly Gauge _gauge;
    private readonly SceneObject _lamp;
    private readonly SceneObject _ball;

    public RouteConditionTests()
    {
        var map = BuildMap([]);
        var objects = Child(map.sceneObject, "Objects", 0, 0);
        var gauge = Child(objects, "Gauge", 5, 2);
        _gauge = gauge.AddComponent<Gauge>();
        // Child takes world positions, so Tip stands at (6, 2.5) whatever its parents' places are,
        // 1 to the right of the gauge.
        Child(Child(gauge, "Arm", 5, 2), "Tip", 6, 2.5f);
        // Two objects share the name Head on purpose: the bare name is ambiguous and refused,
        // while "Right/Head" picks the one at x 9.
        Child(Child(objects, "Left", 0, 0), "Head", 1, 0);
        Child(Child(objects, "Right", 0, 0), "Head", 9, 0);
        _lamp = Child(objects, "Lamp", 7, 0);
        // A switched-off object can still be found by name, but it counts as gone and meets no
        // comparison.
        _lamp.SetActive(false);
        // The ball only for its position: an inactive object never wakes its movement.
        _ball = new SceneObject("Ball");
        _ball.SetActive(false);
        _ball.transform.position = new Vector3(3, 1, 0);
        // Distances dx and dy are the object's position minus the ball's unless "from" names
        // another object. With the gauge at (5, 2) and the ball at (3, 1), dx is 2 and dy is 1.
        PlayerMovement.instance = _ball.AddComponent<PlayerMovement>();
    }

    public override void Dispose()
    {
        // The instance is static, so leaving it set would hand this test's ball to the next one.
        PlayerMovement.instance = null;
        base.Dispose();
    }

    [Theory]
    [InlineData("""{ "object": "Gauge", "x": { "above": 4 } }""", true)]
    [InlineData("""{ "object": "Gauge", "x": { "above": 5 } }""", false)] // above is strict
    [InlineData("""{ "object": "Gauge", "x": { "above": 4, "below": 4.5 } }""", false)]
    [InlineData("""{ "object": "Gauge", "y": { "below": 2.5 } }""", true)]
    [InlineData("""{ "object": "Gauge", "dx": { "below": 2.5 } }""", true)] // 5 - 3 ahead of the ball
    [InlineData("""{ "object": "Gauge", "dx": { "above": 2 } }""", false)]
    [InlineData("""{ "object": "Gauge", "dy": { "above": 0.5, "below": 1.5 } }""", true)]
    [InlineData("""{ "object": "Tip", "from": "Gauge", "dx": { "above": 0.8 } }""", true)] // measured from the gauge, not the ball
    [InlineData("""{ "object": "Gauge/Arm/Tip", "y": { "above": 2.4 } }""", true)]
    [InlineData("""{ "object": "Right/Head", "x": { "above": 8 } }""", true)]
    [InlineData("""{ "object": "Gauge", "field": "lit", "is": true }""", true)]
    [InlineData("""{ "object": "Gauge", "field": "lit", "is": false }""", false)]
    [InlineData("""{ "object": "Gauge", "field": "angle", "above": 30 }""", true)]
    [InlineData("""{ "object": "Gauge", "field": "angle", "below": 30 }""", false)]
    [InlineData("""{ "object": "Gauge", "field": "count", "is": 3 }""", true)]
    [InlineData("""{ "object": "Gauge", "field": "count", "above": 3 }""", false)]
    [InlineData("""{ "object": "Gauge", "field": "mode", "is": "Right" }""", true)]
    [InlineData("""{ "object": "Gauge", "field": "mode", "is": "Left" }""", false)]
    [InlineData("""{ "object": "Gauge", "field": "label", "is": "on" }""", true)]
    [InlineData("""{ "object": "Gauge", "field": "speed", "above": 2 }""", true)] // a property
    [InlineData("""{ "object": "Gauge", "component": "Gauge", "field": "enabled", "is": true }""", true)]
    [InlineData("""{ "object": "Gauge", "all": [{ "field": "lit", "is": true }, { "field": "angle", "above": 40 }] }""", false)]
    [InlineData("""{ "object": "Gauge", "any": [{ "field": "lit", "is": false }, { "field": "angle", "above": 30 }] }""", true)]
    [InlineData("""{ "all": [{ "object": "Gauge", "field": "lit", "is": true }, { "object": "Lamp", "gone": true }] }""", true)]
    [InlineData("""{ "object": "Lamp", "gone": true }""", true)]
    [InlineData("""{ "object": "Gauge", "gone": false }""", true)]
    [InlineData("""{ "object": "Lamp", "x": { "above": -100 } }""", false)] // nothing but gone is met on a switched-off object
    public void A_condition_is_met_by_the_level_as_it_stands(string json, bool met)
    {
        // Both limits are strict: x is 5, so "above 5" fails, and so does dx "above 2". When above
        // and below are both given, both must hold.
        Assert.Equal(met, Bound(json).Met());
    }

    [Fact]
    public void A_bound_condition_reads_the_object_live_and_sees_it_go()
    {
        // Bound once and asked several times: the later answers must come from the objects as they
        // are then, not from values copied while binding.
        var lit = Bound("""{ "object": "Gauge", "field": "lit", "is": false }""");
        var near = Bound("""{ "object": "Gauge", "dx": { "below": 1 } }""");
        var gone = Bound("""{ "object": "Gauge", "gone": true }""");
        Assert.False(lit.Met() || near.Met() || gone.Met());
        _gauge.lit = false;
        // The ball at 4.5 leaves the gauge 0.5 ahead, under the limit of 1, where it was 2 before.
        _ball.transform.position = new Vector3(4.5f, 1, 0);
        Assert.True(lit.Met() && near.Met());
        SceneObject.DestroyImmediate(_gauge.sceneObject);
        Assert.True(gone.Met());
        // Once the object is destroyed, comparisons that held a moment ago are no longer met and
        // do not throw. Only "gone" answers true.
        Assert.False(lit.Met() || near.Met());
    }

    [Fact]
    public void An_until_step_holds_the_route_until_its_condition_is_met()
    {
        var pilot = Pilot("""{ "until": { "object": "Gauge", "field": "lit", "is": false } }, { "roll": "Right" }""");
        // Frames 0 to 4 pass with the condition unmet. The light goes out before the next poll, so
        // the press lands on frame 5, the very frame on which the condition is first met.
        Frames(pilot, 5);
        _gauge.lit = false;
        Frames(pilot, 3);
        Assert.Equal([new TimelineEvent(5, GameAction.Right, true)], pilot.timeline.events);
    }

    [Fact]
    public void Follow_steers_under_its_object_until_it_is_gone_then_the_route_goes_on()
    {
        var pilot = Pilot("""{ "follow": "Gauge", "within": 0.5 }, { "roll": "Left" }""");
        Frames(pilot, 2); // gauge 2 ahead: right
        // The gauge is now 0.3 ahead, inside the 0.5 margin, so Right is released on frame 2 and
        // nothing is held.
        _ball.transform.position = new Vector3(4.7f, 1, 0);
        Frames(pilot, 2); // within 0.5: neither
        // The gauge is now 1 behind the ball, so the steering turns round and Left goes down on
        // frame 4.
        _ball.transform.position = new Vector3(6, 1, 0);
        Frames(pilot, 2); // passed it: left
        _ball.transform.position = new Vector3(4.9f, 1, 0);
        Frames(pilot, 1); // under it again: Left released...
        // Switching the object off is enough to end the follow step, as it counts as gone. The
        // next step then presses Left again on frame 7, one frame after its release.
        _gauge.sceneObject.SetActive(false);
        Frames(pilot, 1); // ...and gone: the next step holds left
        Assert.Equal([
            new TimelineEvent(0, GameAction.Right, true), new TimelineEvent(2, GameAction.Right, false),
            new TimelineEvent(4, GameAction.Left, true), new TimelineEvent(6, GameAction.Left, false),
            new TimelineEvent(7, GameAction.Left, true),
        ], pilot.timeline.events);
    }

    [Fact]
    public void Follow_gives_up_after_its_frames()
    {
        var pilot = Pilot("""{ "follow": "Gauge", "frames": 4 }, { "roll": "Left" }""");
        Frames(pilot, 7);
        // The gauge stays 2 ahead, so Right is held until the limit runs out. On frame 5 the
        // release of Right comes before the press of Left, and the comparison checks that order
        // too.
        Assert.Equal([
            new TimelineEvent(0, GameAction.Right, true), new TimelineEvent(5, GameAction.Right, false),
            new TimelineEvent(5, GameAction.Left, true),
        ], pilot.timeline.events);
    }

    // What a route names that the level does not have is found when the level starts, all at once, with the
    // route file, the step's path and the level.
    [Theory]
    [InlineData("""{ "until": { "object": "Gauje", "x": { "above": 1 } } }""", "$.steps[0].until.object", "no object 'Gauje' in level Showcase/Demo")]
    [InlineData("""{ "until": { "object": "Head", "x": { "above": 1 } } }""", "$.steps[0].until.object", "'Head' names 2 objects in level Showcase/Demo: add its parent, as in 'Left/Head'")]
    [InlineData("""{ "until": { "object": "Arm/Gauge", "gone": true } }""", "$.steps[0].until.object", "no object 'Arm/Gauge'")]
    [InlineData("""{ "until": { "object": "Tip", "from": "Dial", "dx": { "above": 1 } } }""", "$.steps[0].until.from", "no object 'Dial'")]
    [InlineData("""{ "until": { "object": "Gauge", "field": "lite", "is": true } }""", "$.steps[0].until.field", "no public field or property 'lite' on Gauge of 'Gauge' in level Showcase/Demo")]
    [InlineData("""{ "until": { "object": "Gauge", "component": "Laser", "field": "lit", "is": true } }""", "$.steps[0].until.component", "'Gauge' in level Showcase/Demo has no Laser (it has Gauge)")]
    [InlineData("""{ "until": { "object": "Gauge", "field": "pointer", "is": true } }""", "$.steps[0].until.field", "'pointer' is a Transform")]
    [InlineData("""{ "until": { "object": "Gauge", "field": "lit", "above": 1 } }""", "$.steps[0].until", "'lit' is true or false: compare it with \"is\"")]
    [InlineData("""{ "until": { "object": "Gauge", "field": "angle", "is": 30 } }""", "$.steps[0].until.is", "'angle' is a number: it has fractions, so compare it with above or below")]
    [InlineData("""{ "until": { "object": "Gauge", "field": "count", "is": 2.5 } }""", "$.steps[0].until.is", "compare it with a whole number")]
    [InlineData("""{ "until": { "object": "Gauge", "field": "mode", "is": "Up" } }""", "$.steps[0].until.is", "'mode' is one of Left, Right: 'Up' is not one of them")]
    [InlineData("""{ "until": { "object": "Gauge", "field": "label", "is": false } }""", "$.steps[0].until.is", "compare it with \"is\" and a text")]
    [InlineData("""{ "wait": 1 }, { "until": { "object": "Dial", "all": [{ "gone": true }, { "x": { "above": 1 } }] } }""", "$.steps[1].until.object", "no object 'Dial'")]
    [InlineData("""{ "follow": "Dial" }""", "$.steps[0].follow", "no object 'Dial' in level Showcase/Demo")]
    public void A_route_naming_what_the_level_lacks_is_refused_when_the_level_starts(string steps, string path, string reason)
    {
        // Parsing succeeds here, since the file alone cannot tell what the level contains. The
        // names are looked up on the first Poll after BeginAttempt, which is where the exception
        // must come from.
        var pilot = Pilot(steps);
        pilot.BeginAttempt();
        var ex = Assert.Throws<ContentException>(() => pilot.Poll(new InputFrame()));
        // One fault gives one problem, even in the case where "all" holds two conditions that
        // share the missing Dial: it is reported once, at the outer object.
        var problem = Assert.Single(ex.problems);
        Assert.Equal(("Showcase/Demo.route.json", path), (problem.file, problem.jsonPath));
        Assert.Contains(reason, problem.reason);
        // The refusal comes before any input is recorded, so a failed route leaves no partial
        // timeline.
        Assert.Empty(pilot.timeline.events);
    }

    [Fact]
    public void Every_missing_name_of_a_route_is_told_at_once()
    {
        var pilot = Pilot("""{ "until": { "object": "Dial", "gone": true } }, { "follow": "Knob" }, { "until": { "object": "Gauge", "field": "lite", "is": true } }""");
        pilot.BeginAttempt();
        var ex = Assert.Throws<ContentException>(() => pilot.Poll(new InputFrame()));
        // Problems are gathered over all three steps and listed in step order. The list mixes
        // missing objects with a missing field, so one kind does not cut the search for the other
        // short.
        Assert.Equal(["$.steps[0].until.object", "$.steps[1].follow", "$.steps[2].until.field"], ex.problems.Select(p => p.jsonPath));
    }

    /// <summary>
    /// Reads and binds one condition, failing at once if either stage reports a problem, so that a
    /// test using the result is only about Met.
    /// </summary>
    private RouteCondition Bound(string json)
    {
        var problems = new List<string>();
        // The document is disposed when this method returns, while Met is called later, so the
        // condition must not depend on JSON elements read from it.
        using var doc = JsonDocument.Parse(json);
        var condition = RouteCondition.Read(doc.RootElement, "$.steps[0].until", (p, r) => problems.Add(p + ": " + r));
        Assert.Empty(problems);
        var level = new RouteLevel("Demo.route.json", Level);
        // Bind adds the names it cannot find to this object's problems instead of throwing, hence
        // the check after it.
        condition!.Bind(level);
        Assert.Empty(level.problems);
        return condition;
    }

    private static RoutePilot Pilot(string steps)
    {
        // With two dollar signs only double braces are filled in, and the single ones stay as
        // JSON. The steps go in as a bare list, so one string can hold several, split by commas.
        var problems = RouteFile.Check("Demo.route.json", $$"""{ "template": "{{Level}}", "steps": [ {{steps}} ] }""", out var route);
        Assert.Empty(problems);
        return route!.Pilot();
    }

    private static void Frames(RoutePilot pilot, int n)
    {
        // A negative frame means that no attempt has begun. Only the first call starts one, so
        // later calls go on counting: 5 frames and then 3 cover frames 0 to 7.
        if (pilot.frame < 0) pilot.BeginAttempt();
        // The input frame is empty because the tests look at the pilot's recorded timeline, not at
        // what it hands to the game.
        for (var i = 0; i < n; i++) pilot.Poll(new InputFrame());
    }

    private static SceneObject Child(SceneObject parent, string name, float x, float y)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        // The position is set after the parent. Setting it first would let the parent's own offset
        // shift the object, because the second argument of SetParent keeps local values.
        o.transform.position = new Vector3(x, y, 0);
        return o;
    }
}
