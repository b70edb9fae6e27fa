/*
 * Turns one JSON object of a route into a checked step, and later turns that step into calls on a
 * RoutePilot. Read walks the object's properties, settles on one kind, then checks its value by
 * kind; it reports mistakes through the problem callback and returns null when no step can be
 * built. AddTo switches on the same kind string and queues the pilot's conditions, which run frame
 * by frame once the level plays. What value, frames and action mean depends on kind: a follow, for
 * example, keeps its "within" in value. Steps that name level objects are bound when the level
 * starts, not while the route is read.
 */
using System.Text.Json;

namespace Rollbound.Game.Replay;

/// <summary>
/// One step of a route: { "wait": 20 } frames, { "roll": "Right" | "Left" | "Stop" }, { "hold": "Jump" },
/// { "release": "Jump" }, { "jump": true } now, { "jumpAt": 27.5 } at x or as soon as the ball is back on the
/// ground after it (both with "frames": how long jump is held, 10 by default), { "at": x }, { "atLeft": x },
/// { "above": y }, { "below": y } and { "onGround": true } wait for the ball, { "until": condition } waits on
/// objects of the level (see <see cref="RouteCondition"/>), { "follow": "Name" } steers under an object until it
/// is gone ("within": how near counts as under it, 0.2 by default; "frames": for at most so long, 300 by default).
/// </summary>
public sealed record RouteStep(string kind, float value, int frames, GameAction action)
{
    /// <summary>
    /// Jump does not hold up the route: pressed at frame 40, it is let go at frame 50 while later
    /// steps already run.
    /// </summary>
    public const int DefaultJumpFrames = 10;
    /// <summary>
    /// With 0.2, an object 0.3 to the right makes the pilot hold right; at 0.1 it holds neither
    /// direction.
    /// </summary>
    public const float DefaultFollowWithin = 0.2f;
    public const int DefaultFollowFrames = 300;

    /// <summary>
    /// A name added here needs a case in AddTo, which does nothing for a kind it lacks, and in
    /// Read, whose default case expects a number.
    /// </summary>
    private static readonly string[] Kinds =
        ["wait", "roll", "hold", "release", "jump", "jumpAt", "at", "atLeft", "above", "below", "onGround", "until", "follow"];

    /// <summary>What an "until" step waits for.</summary>
    public RouteCondition? condition { get; init; }
    /// <summary>The object a "follow" step steers under.</summary>
    public string? objectName { get; init; }
    /// <summary>Where this step stands in its route file ("$.steps[4]").</summary>
    public string path { get; init; } = "$";

    public void AddTo(RoutePilot p)
    {
        switch (kind)
        {
            case "wait": p.Wait((int)value); break;
            case "roll" when action == GameAction.Right: p.Right(); break;
            case "roll" when action == GameAction.Left: p.Left(); break;
            // Stop arrives here because Read gives it GameAction.Jump, which matches neither guard
            // above; this case must stay last of the three.
            case "roll": p.Stop(); break;
            case "hold": p.Hold(action); break;
            case "release": p.Release(action); break;
            case "jump": p.Jump(frames); break;
            case "jumpAt": p.JumpAt(value, frames); break;
            case "at": p.At(value); break;
            case "atLeft": p.AtLeft(value); break;
            case "above": p.Above(value); break;
            case "below": p.Below(value); break;
            case "onGround": p.OnGround(); break;
            case "until":
                var c = condition!;
                p.AtStart(c.Bind).Until(_ => c.Met());
                break;
            case "follow":
                // Both lambdas share this variable: it is filled at level start and read on later
                // frames, so Follow gets a function and not the value, which is still null here.
                // If Find fails, the level's problems are thrown before the first step runs.
                Platform.SceneObject? target = null;
                p.AtStart(level => target = level.Find(objectName!, path + ".follow"))
                 .Follow(() => target, value, frames);
                break;
        }
    }

    public static RouteStep? Read(JsonElement e, string path, Action<string, string> problem)
    {
        if (e.ValueKind != JsonValueKind.Object) { problem(path, "expected a step such as { \"jumpAt\": 27.5 }"); return null; }
        string? kind = null;
        JsonElement value = default;
        int? frames = null;
        float? within = null;
        // Keeps a misspelt step such as { "jmp": true } to one problem, without a second one
        // saying that the kind is missing.
        var reported = false;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "frames")
            {
                // A number out of range is reported but leaves frames null, so a jump with 700
                // still yields a step with the default 10. A returned step therefore does not mean
                // that no problem was reported.
                if (p.Value.TryGetInt32(out var f) && f is >= 1 and <= 600) frames = f;
                else problem(path + ".frames", "expected a number of frames, 1 to 600");
            }
            else if (p.Name == "within")
            {
                // The kind is tested first because GetDouble throws on anything but a number.
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.GetDouble() is >= 0 and < 100) within = (float)p.Value.GetDouble();
                else problem(path + ".within", "expected a distance in units, 0 or more");
            }
            else if (Array.IndexOf(Kinds, p.Name) < 0)
            {
                problem(path + "." + p.Name, $"unknown step '{p.Name}' (expected one of {string.Join(", ", Kinds)})");
                reported = true;
            }
            else if (kind != null) problem(path + "." + p.Name, $"a step does one thing: this one already says '{kind}'");
            else { kind = p.Name; value = p.Value; }
        }
        if (kind == null)
        {
            if (!reported) problem(path, $"a step needs one of {string.Join(", ", Kinds)}");
            return null;
        }
        var at = path + "." + kind;
        // Checked only after the loop, since "frames" may stand before the step's own name.
        if (frames != null && kind is not ("jump" or "jumpAt" or "follow")) { problem(path + ".frames", "only a jump or a follow has 'frames'"); return null; }
        if (within != null && kind != "follow") { problem(path + ".within", "only a follow has 'within'"); return null; }
        // Follow has a default of its own and so reads frames, not hold.
        var hold = frames ?? DefaultJumpFrames;
        switch (kind)
        {
            case "wait":
                // 0 is allowed and passes within the same poll.
                if (value.TryGetInt32(out var n) && n >= 0) return new RouteStep(kind, n, 0, default) { path = path };
                problem(at, "expected a number of frames of 0 or more");
                return null;
            case "roll":
                var dir = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
                if (dir is "Right" or "Left" or "Stop")
                    return new RouteStep(kind, 0, 0, dir == "Left" ? GameAction.Left : dir == "Right" ? GameAction.Right : GameAction.Jump) { path = path };
                problem(at, "expected \"Right\", \"Left\" or \"Stop\"");
                return null;
            case "hold" or "release":
                // TryParse is case-sensitive here and also takes numerals, so IsDefined turns away
                // a numeral that matches no action.
                if (value.ValueKind == JsonValueKind.String && Enum.TryParse<GameAction>(value.GetString(), false, out var a) && Enum.IsDefined(a))
                    return new RouteStep(kind, 0, 0, a) { path = path };
                problem(at, $"unknown action {value.GetRawText()} (expected Left, Right or Jump)");
                return null;
            case "jump" or "onGround":
                if (value.ValueKind == JsonValueKind.True) return new RouteStep(kind, 0, hold, GameAction.Jump) { path = path };
                problem(at, "expected true");
                return null;
            case "until":
                return RouteCondition.Read(value, at, problem) is { } condition
                    ? new RouteStep(kind, 0, 0, default) { condition = condition, path = path }
                    : null;
            case "follow":
                // Empty parts, as in "Hammer//Head", are refused because RouteLevel.Find compares
                // each part with an object's name.
                if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } name && !name.Split('/').Any(part => part.Length == 0))
                    return new RouteStep(kind, within ?? DefaultFollowWithin, frames ?? DefaultFollowFrames, default) { objectName = name, path = path };
                problem(at, "expected an object's name, or a path of names such as \"Hammer/Head\"");
                return null;
            default:
                // Serves jumpAt, at, atLeft, above and below; only jumpAt uses the hold frames.
                if (value.ValueKind == JsonValueKind.Number && double.IsFinite(value.GetDouble()))
                    return new RouteStep(kind, (float)value.GetDouble(), hold, GameAction.Jump) { path = path };
                problem(at, $"expected a {(kind is "above" or "below" ? "height y" : "position x")} in units");
                return null;
        }
    }
}
