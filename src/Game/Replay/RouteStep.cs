using System.Text.Json;

namespace Rollbound.Game.Replay;

/// <summary>
/// One step of a route: { "wait": 20 } frames, { "roll": "Right" | "Left" | "Stop" }, { "hold": "Jump" },
/// { "release": "Jump" }, { "jump": true } now, { "jumpAt": 27.5 } at x or as soon as the ball is back on the
/// ground after it (both with "frames": how long jump is held, 10 by default), { "at": x }, { "atLeft": x },
/// { "above": y }, { "below": y } and { "onGround": true } wait for the ball.
/// </summary>
public sealed record RouteStep(string kind, float value, int frames, GameAction action)
{
    public const int DefaultJumpFrames = 10;

    private static readonly string[] Kinds = ["wait", "roll", "hold", "release", "jump", "jumpAt", "at", "atLeft", "above", "below", "onGround"];

    public void AddTo(RoutePilot p)
    {
        switch (kind)
        {
            case "wait": p.Wait((int)value); break;
            case "roll" when action == GameAction.Right: p.Right(); break;
            case "roll" when action == GameAction.Left: p.Left(); break;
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
        }
    }

    public static RouteStep? Read(JsonElement e, string path, Action<string, string> problem)
    {
        if (e.ValueKind != JsonValueKind.Object) { problem(path, "expected a step such as { \"jumpAt\": 27.5 }"); return null; }
        string? kind = null;
        JsonElement value = default;
        int? frames = null;
        var reported = false;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "frames")
            {
                if (p.Value.TryGetInt32(out var f) && f is >= 1 and <= 600) frames = f;
                else problem(path + ".frames", "expected how many frames jump is held, 1 to 600");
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
        if (frames != null && kind is not ("jump" or "jumpAt")) { problem(path + ".frames", "only a jump has 'frames'"); return null; }
        var hold = frames ?? DefaultJumpFrames;
        switch (kind)
        {
            case "wait":
                if (value.TryGetInt32(out var n) && n >= 0) return new RouteStep(kind, n, 0, default);
                problem(at, "expected a number of frames of 0 or more");
                return null;
            case "roll":
                var dir = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
                if (dir is "Right" or "Left" or "Stop")
                    return new RouteStep(kind, 0, 0, dir == "Left" ? GameAction.Left : dir == "Right" ? GameAction.Right : GameAction.Jump);
                problem(at, "expected \"Right\", \"Left\" or \"Stop\"");
                return null;
            case "hold" or "release":
                if (value.ValueKind == JsonValueKind.String && Enum.TryParse<GameAction>(value.GetString(), false, out var a) && Enum.IsDefined(a))
                    return new RouteStep(kind, 0, 0, a);
                problem(at, $"unknown action {value.GetRawText()} (expected Left, Right or Jump)");
                return null;
            case "jump" or "onGround":
                if (value.ValueKind == JsonValueKind.True) return new RouteStep(kind, 0, hold, GameAction.Jump);
                problem(at, "expected true");
                return null;
            default:
                if (value.ValueKind == JsonValueKind.Number && double.IsFinite(value.GetDouble()))
                    return new RouteStep(kind, (float)value.GetDouble(), hold, GameAction.Jump);
                problem(at, $"expected a {(kind is "above" or "below" ? "height y" : "position x")} in units");
                return null;
        }
    }
}
