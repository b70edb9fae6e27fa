/*
 * Turns the JSON of an "until" condition into a test that can be asked again and again while the
 * level runs. Read checks the form without needing a level and returns a tree of conditions, or
 * null once it has reported a problem. Bind then looks the names up in the running level and
 * replaces _met with a closure, which Met calls. Objects are found once, at Bind, while positions
 * and field values are asked for at each Met. A name that Bind cannot resolve is reported to the
 * level and leaves that condition false.
 */
using System.Globalization;
using System.Text.Json;
using Rollbound.Game.Level;
using Rollbound.Platform;

namespace Rollbound.Game.Replay;

/// <summary>
/// What an "until" step waits for, on a named object of the level:
/// <code>
/// { "object": "Ferry", "x": { "above": 16.2 } }                         its position (x, y)
/// { "object": "Saw", "dx": { "below": 2.8 } }                           how far it is ahead of the ball (dx, dy)
/// { "object": "IronBall/Ball", "from": "IronBall", "dx": { "above": 0.8 } }   ... or ahead of another object
/// { "object": "BlinkLaser", "field": "shootable", "is": false }         a public field or property of one of its components
/// { "object": "Head", "field": "speed", "above": 2 }                    a number, "below" too
/// { "object": "RandomLaser", "field": "rotateDirection", "is": "RIGHT" }    a choice by name
/// { "object": "BlackRoll", "gone": true }                               destroyed or switched off
/// { "object": "RandomLaser", "all": [ { ... }, { ... } ] }              every one ("any": at least one)
/// </code>
/// Parts of "all" and "any" take the object (and "component") of the condition around them unless they
/// name their own. A condition on an object that is gone is never met, except "gone".
/// </summary>
public sealed class RouteCondition
{
    /// <summary>
    /// The keys that choose what a condition tests. Read demands exactly one of them per condition.
    /// </summary>
    private static readonly string[] Tests = ["x", "y", "dx", "dy", "field", "gone", "all", "any"];
    /// <summary>
    /// Must stand after Tests: static fields are set in the order they are written, and the spread
    /// reads Tests at that moment.
    /// </summary>
    private static readonly string[] Fields = [.. Tests, "object", "component", "from", "is", "above", "below"];

    /// <summary>
    /// Starts as false so that a condition that is unbound, or whose Bind returned early, holds its
    /// step back instead of letting it through.
    /// </summary>
    private Func<bool> _met = () => false;

    /// <summary>
    /// Private, so that conditions come from Read, which has checked the combinations that Bind
    /// relies on.
    /// </summary>
    private RouteCondition(string path, string test) => (this.path, this.test) = (path, test);

    /// <summary>Where the condition stands in its route file ("$.steps[4].until").</summary>
    public string path { get; }
    /// <summary>One of x, y, dx, dy, field, gone, all, any.</summary>
    public string test { get; }
    /// <summary>
    /// Null is possible only for "all" and "any" whose parts name their own objects; Read refuses
    /// the other tests without a name.
    /// </summary>
    public string? objectName { get; private init; }
    /// <summary>Where the object is named: here, or in the condition around this one.</summary>
    public string? objectPath { get; private init; }
    /// <summary>
    /// May be inherited from an outer condition. Tests other than "field" carry it along without
    /// using it.
    /// </summary>
    public string? component { get; private init; }
    /// <summary>
    /// The object dx and dy are measured from; null means the ball.
    /// </summary>
    public string? from { get; private init; }
    public string? field { get; private init; }
    /// <summary>
    /// Both bounds are exclusive, and null leaves that side open: "above": 2 is not met at exactly
    /// 2.
    /// </summary>
    public double? above { get; private init; }
    public double? below { get; private init; }
    /// <summary>The value "is" compares with: true/false, a number or a text (a choice by name).</summary>
    public object? isValue { get; private init; }
    /// <summary>
    /// The state waited for, used by the "gone" test alone: false waits until the object is there
    /// and switched on.
    /// </summary>
    public bool gone { get; private init; }
    public IReadOnlyList<RouteCondition> parts { get; private init; } = [];

    /// <summary>True when the condition holds now; false until it is bound to the running level.</summary>
    public bool Met() => _met();

    /// <summary>
    /// Reads one condition and, by calling itself, the parts of "all" and "any". The last three
    /// arguments are what the surrounding condition passes down. Problems are gathered rather than
    /// thrown, so one pass can report several; the result is null as soon as there is one, here or
    /// in a part.
    /// </summary>
    public static RouteCondition? Read(JsonElement e, string path, Action<string, string> problem, string? objectName = null,
        string? objectPath = null, string? component = null)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            problem(path, "expected a condition such as { \"object\": \"Ferry\", \"x\": { \"above\": 16.2 } }");
            return null;
        }
        var ok = true;
        // Wraps the caller's reporter to remember that something failed. Parts are given this
        // wrapper too, so a fault deep in a tree clears ok at each level above it and the whole
        // condition is dropped.
        void Problem(string at, string reason) { ok = false; problem(at, reason); }

        string? test = null;
        foreach (var p in e.EnumerateObject())
        {
            if (Array.IndexOf(Fields, p.Name) < 0)
                Problem(path + "." + p.Name, $"unknown field '{p.Name}' (expected {string.Join(", ", Fields)})");
            else if (Array.IndexOf(Tests, p.Name) >= 0)
            {
                // Also catches the same test written twice, because EnumerateObject returns
                // repeated keys one by one.
                if (test != null) Problem(path + "." + p.Name, $"a condition tests one thing: this one already tests '{test}' (use \"all\" for several)");
                else test = p.Name;
            }
        }
        // Stops before the values are looked at: with an unknown key or two tests, it is unclear
        // which rules apply to the rest.
        if (!ok) return null;
        if (test == null)
        {
            Problem(path, $"a condition needs one of {string.Join(", ", Tests)}");
            return null;
        }

        var ownName = Text(e, "object", path, Problem);
        var name = ownName ?? objectName;
        // Keeps the place where the name was written. If an outer condition at $.steps[4].until
        // names the object, a part's failed lookup is reported at $.steps[4].until.object and not
        // at the part.
        var namePath = ownName != null ? path + ".object" : objectPath;
        var comp = Text(e, "component", path, Problem) ?? component;
        var fromName = Text(e, "from", path, Problem);
        var fieldName = test == "field" ? Text(e, "field", path, Problem) : null;
        // These are the bounds beside "field". For x, y, dx and dy they are replaced below by the
        // ones inside the range.
        double? above = Number(e, "above", path, Problem), below = Number(e, "below", path, Problem);
        var hasIs = e.TryGetProperty("is", out var isElement);

        if (fromName != null && test is not ("dx" or "dy")) Problem(path + ".from", "only dx and dy are measured from another object");
        // Looks at the condition's own key and not at comp, since an inherited component is
        // allowed around a position test.
        if (e.TryGetProperty("component", out _) && test is not ("field" or "all" or "any"))
            Problem(path + ".component", "only a field is read from a component");
        if (test != "field")
        {
            // A bound beside a position test gets a hint to move it inside the range; in the
            // remaining cases the key has no field to compare.
            foreach (var key in new[] { "is", "above", "below" })
                if (e.TryGetProperty(key, out _))
                    Problem(path + "." + key, key != "is" && test is ("x" or "y" or "dx" or "dy")
                        ? $"write the range inside \"{test}\", as in \"{test}\": {{ \"{key}\": 2 }}"
                        : $"'{key}' compares a field: it goes with \"field\"");
        }
        // If "object" is present but malformed, Text has already reported it, so a missing name is
        // reported only when the key itself is absent.
        if (name == null && !e.TryGetProperty("object", out _) && test is not ("all" or "any")) Problem(path, "a condition names its object, as in \"object\": \"Ferry\"");

        var at = path + "." + test;
        var value = e.GetProperty(test);
        object? isValue = null;
        var isGone = false;
        List<RouteCondition> parts = [];
        switch (test)
        {
            case "x" or "y" or "dx" or "dy":
                if (value.ValueKind != JsonValueKind.Object) { Problem(at, "expected a range such as { \"above\": 2 } or { \"below\": 5 }"); break; }
                var readable = true;
                // Notes that the range itself could not be read, so that CheckRange does not add
                // "a range needs above, below or both" when a bound was given but was not a
                // number.
                void RangeProblem(string where, string reason) { readable = false; Problem(where, reason); }
                foreach (var p in value.EnumerateObject())
                    if (p.Name is not ("above" or "below")) RangeProblem(at + "." + p.Name, $"unknown field '{p.Name}' (expected above, below)");
                above = Number(value, "above", at, RangeProblem);
                below = Number(value, "below", at, RangeProblem);
                if (readable) CheckRange(above, below, at, Problem);
                break;
            case "field":
                var hasRange = e.TryGetProperty("above", out _) || e.TryGetProperty("below", out _);
                if (hasIs && hasRange) Problem(path + ".is", "compare a field with \"is\" or with above/below, not both");
                else if (hasIs)
                {
                    // Numbers become double even when written as 2, which is why Compare tests for
                    // double. Null, lists, objects and numbers that overflow to infinity end as
                    // null and are reported.
                    isValue = isElement.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        JsonValueKind.String => isElement.GetString(),
                        JsonValueKind.Number when double.IsFinite(isElement.GetDouble()) => isElement.GetDouble(),
                        _ => null,
                    };
                    if (isValue == null) Problem(path + ".is", "expected true, false, a number or the name of a choice");
                }
                else if (!hasRange) Problem(path, "a field needs \"is\", \"above\" or \"below\"");
                else if (ok) CheckRange(above, below, path, Problem);
                break;
            case "gone":
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) isGone = value.GetBoolean();
                else Problem(at, "expected true or false");
                break;
            default:
                // An empty list is refused because "all" of nothing would be met at once and "any"
                // of nothing could not be met.
                if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
                {
                    Problem(at, "expected a list of one or more conditions");
                    break;
                }
                var i = 0;
                // The counter moves on for bad parts too, so the index in a path matches the
                // position in the list.
                foreach (var part in value.EnumerateArray())
                    if (Read(part, $"{at}[{(i++).ToString(CultureInfo.InvariantCulture)}]", Problem, name, namePath, comp) is { } c) parts.Add(c);
                break;
        }
        if (!ok) return null;
        return new RouteCondition(path, test)
        {
            objectName = name, objectPath = namePath, component = comp, from = fromName, field = fieldName, above = above, below = below,
            isValue = isValue, gone = isGone, parts = parts,
        };
    }

    /// <summary>Finds the objects and fields the condition names in the running level; what is missing goes to the level's problems.</summary>
    public void Bind(RouteLevel level)
    {
        // Parts are bound first, whatever becomes of this condition. A part that fails to bind
        // stays false, which blocks an "all" but still lets an "any" be met by another part.
        foreach (var p in parts) p.Bind(level);
        if (test == "all") { _met = () => parts.All(p => p.Met()); return; }
        if (test == "any") { _met = () => parts.Any(p => p.Met()); return; }

        // The name cannot be null here: Read lets it be missing for "all" and "any" only, and both
        // have returned above.
        var obj = level.Find(objectName!, objectPath ?? path);
        if (obj == null) return;
        switch (test)
        {
            case "gone":
                _met = () => IsGone(obj) == gone;
                break;
            case "x" or "y":
                var horizontal = test == "x";
                _met = () => !IsGone(obj) && InRange(horizontal ? obj.transform.position.X : obj.transform.position.Y);
                break;
            case "dx" or "dy":
                var fromObject = from == null ? null : level.Find(from, path + ".from");
                if (from != null && fromObject == null) return;
                var alongX = test == "dx";
                // The ball is looked up at each call and not at Bind, and without one the
                // condition is false. The sign gives the side: a saw at x 12 with the ball at 9.5
                // has dx 2.5, which meets "below": 2.8, but so does a saw far behind with dx -6.
                _met = () =>
                {
                    var origin = fromObject?.transform ?? PlayerMovement.instance?.transform;
                    if (origin == null || IsGone(obj) || (fromObject != null && IsGone(fromObject))) return false;
                    return InRange(alongX ? obj.transform.position.X - origin.position.X : obj.transform.position.Y - origin.position.Y);
                };
                break;
            case "field":
                if (level.Member(obj, component, field!, path) is not { } member) return;
                // Compare returns null after reporting a mismatch, which leaves _met false. The
                // object is checked before its field is asked for, so a switched-off object's
                // value does not count.
                if (Compare(member, level) is { } compare) _met = () => !IsGone(obj) && compare(member.value);
                break;
        }
    }

    /// <summary>Destroyed, or switched off (itself or a parent).</summary>
    public static bool IsGone(SceneObject o) => o.isDestroyed || !o.activeInHierarchy;

    /// <summary>
    /// Chooses the comparison once, from the kind of the member, so that a mismatch with the route
    /// shows at Bind and not in mid-run. A null isValue means a range, and Read has made sure that
    /// it has at least one bound.
    /// </summary>
    private Func<object?, bool>? Compare(RouteMember member, RouteLevel level)
    {
        string Mismatch(string how) => $"'{member.name}' is {member.Describe()}: {how}";
        var at = path + (isValue != null ? ".is" : "");
        switch (member.kind)
        {
            case RouteMember.Kind.Other:
                level.Problem(path + ".field", $"'{member.name}' is a {member.type.Name}: a route compares only true/false, numbers, texts and choices");
                return null;
            case RouteMember.Kind.Flag:
                if (isValue is bool flag) return v => v is bool b && b == flag;
                level.Problem(at, Mismatch("compare it with \"is\": true or false"));
                return null;
            case RouteMember.Kind.Text:
                if (isValue is string text) return v => v is string s && s == text;
                level.Problem(at, Mismatch("compare it with \"is\" and a text"));
                return null;
            case RouteMember.Kind.Choice:
                // Names are matched with exact case: "RIGHT" does not match a choice called Right.
                // Checking the names first also keeps Enum.Parse from accepting a number written
                // as text.
                if (isValue is string choice && Enum.GetNames(member.type).Contains(choice))
                {
                    var wanted = Enum.Parse(member.type, choice);
                    return v => Equals(v, wanted);
                }
                level.Problem(at, Mismatch(isValue is string other ? $"'{other}' is not one of them" : "compare it with \"is\" and a name"));
                return null;
            case RouteMember.Kind.Whole:
                // "is": 2 is accepted and 2.5 is reported, since no whole number could equal it.
                // Member and wanted value are both compared as double.
                if (isValue is double whole && whole == Math.Floor(whole)) return v => v != null && Convert.ToDouble(v, CultureInfo.InvariantCulture) == whole;
                if (isValue == null) return v => v != null && InRange(Convert.ToDouble(v, CultureInfo.InvariantCulture));
                level.Problem(at, Mismatch("compare it with a whole number, or with above/below"));
                return null;
            default:
                // Fractional members take ranges only, as an exact match on a moving value could
                // be stepped over between two frames.
                if (isValue == null)
                    return v => v switch { float f => InRange(f), double d => InRange(d), _ => false };
                level.Problem(at, Mismatch("it has fractions, so compare it with above or below"));
                return null;
        }
    }

    // Positions and most fields are floats: the bounds are compared as floats, as the game would write them.
    private bool InRange(float v) => (above == null || v > (float)above.Value) && (below == null || v < (float)below.Value);
    /// <summary>
    /// Used for double members and whole numbers, whose bounds need no rounding to float. With the
    /// float version, a position of 16.2f is not above 16.2; compared as doubles it would be,
    /// because 16.2f is slightly more than 16.2.
    /// </summary>
    private bool InRange(double v) => (above == null || v > above.Value) && (below == null || v < below.Value);

    private static void CheckRange(double? above, double? below, string at, Action<string, string> problem)
    {
        // A comparison with null is false, so a one-sided range passes the second test. Equal
        // bounds are refused as well, since both are exclusive: above 5 and below 5 leaves
        // nothing.
        if (above == null && below == null) problem(at, "a range needs \"above\", \"below\" or both");
        else if (above >= below) problem(at, $"never met: nothing is above {above} and below {below}");
    }

    /// <summary>
    /// Returns null both for a missing key, silently, and for a bad one, after reporting it;
    /// callers that must tell them apart ask TryGetProperty. Empty parts are refused, so
    /// "Hammer//Head" and "/Head" fail.
    /// </summary>
    private static string? Text(JsonElement e, string key, string path, Action<string, string> problem)
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s && !s.Split('/').Any(part => part.Length == 0)) return s;
        problem(path + "." + key, key is "object" or "from" ? "expected an object's name, or a path of names such as \"Hammer/Head\"" : "expected a name");
        return null;
    }

    /// <summary>
    /// Gives null like Text: silently when the key is missing, with a problem when the value is not
    /// a finite number.
    /// </summary>
    private static double? Number(JsonElement e, string key, string path, Action<string, string> problem)
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Number && double.IsFinite(v.GetDouble())) return v.GetDouble();
        problem(path + "." + key, "expected a number");
        return null;
    }
}
