using Rollbound.Game.Level;
using Rollbound.Platform;
using Rollbound.Platform.Input;

namespace Rollbound.Game.Replay;

/// <summary>
/// A scripted player for authoring solutions: runs a route of steps (hold, release, wait for the ball to
/// reach an x, tap jump...) against the live ball and writes down every press and release it makes, so the
/// recorded timeline replays the same attempt.
/// </summary>
public sealed class RoutePilot : IAttemptInput
{
    private readonly List<Func<RoutePilot, bool>> _steps = new();
    private readonly HashSet<GameAction> _held = new();
    private readonly List<(int frame, GameAction action)> _releases = new();
    private readonly List<Action<RouteLevel>> _atStart = new();
    private int _step;
    private int _waitUntil;

    public RoutePilot(int level) => timeline = new InputTimeline { level = level };

    public RoutePilot(InputTimeline into, string routeFile = "route") => (timeline, this.routeFile) = (into, routeFile);

    /// <summary>The route file the steps come from, named in the problems found when the level starts.</summary>
    public string routeFile { get; } = "route";

    public InputTimeline timeline { get; }
    public int frame { get; private set; } = -1;
    public int gameplayLoads { get; private set; }
    public bool routeDone => _step >= _steps.Count;

    private static PlayerMovement? Ball => PlayerMovement.instance;
    private static float X => Ball?.transform.position.X ?? 0;
    private static float Y => Ball?.transform.position.Y ?? 0;
    private static bool Grounded => Ball?.controller2D?.m_Grounded ?? false;

    // ---- the route ----

    public RoutePilot Hold(GameAction a) => Do(p => p.Set(a, true));
    public RoutePilot Release(GameAction a) => Do(p => p.Set(a, false));
    public RoutePilot Right() => Release(GameAction.Left).Hold(GameAction.Right);
    public RoutePilot Left() => Release(GameAction.Right).Hold(GameAction.Left);
    public RoutePilot Stop() => Release(GameAction.Left).Release(GameAction.Right);

    /// <summary>Presses jump now and lets go after the given frames.</summary>
    public RoutePilot Jump(int holdFrames = 10) => Do(p =>
    {
        p.Set(GameAction.Jump, true);
        p._releases.Add((p.frame + holdFrames, GameAction.Jump));
    });

    /// <summary>Waits until the ball is at or right of x.</summary>
    public RoutePilot At(float x) => Until(_ => X >= x);
    /// <summary>Waits until the ball is at or left of x.</summary>
    public RoutePilot AtLeft(float x) => Until(_ => X <= x);
    public RoutePilot Above(float y) => Until(_ => Y >= y);
    public RoutePilot Below(float y) => Until(_ => Y <= y);
    public RoutePilot OnGround() => Until(_ => Grounded);
    public RoutePilot Wait(int frames) => Do(p => p._waitUntil = p.frame + frames).Until(p => p.frame >= p._waitUntil);
    /// <summary>Jumps at x, or as soon as the ball is back on the ground after x.</summary>
    public RoutePilot JumpAt(float x, int holdFrames = 10) => At(x).OnGround().Jump(holdFrames);

    public RoutePilot Until(Func<RoutePilot, bool> condition)
    {
        _steps.Add(condition);
        return this;
    }

    /// <summary>
    /// Steers under an object: holds towards it while it is more than within away in x, until it is gone or
    /// frames have passed.
    /// </summary>
    public RoutePilot Follow(Func<SceneObject?> target, float within, int frames)
    {
        var from = 0;
        return Do(p => from = p.frame).Steer(_ =>
        {
            var ball = Ball;
            if (ball == null) return 1;
            var ahead = target()!.transform.position.X - ball.transform.position.X;
            return ahead > within ? 1 : ahead < -within ? -1 : 0;
        }, p => target() is not { } o || RouteCondition.IsGone(o) || p.frame > from + frames);
    }

    /// <summary>Runs when the level has started, before the first step: where the steps find the objects they name.</summary>
    public RoutePilot AtStart(Action<RouteLevel> bind)
    {
        _atStart.Add(bind);
        return this;
    }

    /// <summary>Each frame until done: hold right (+1), left (−1) or neither (0), as direction says.</summary>
    public RoutePilot Steer(Func<RoutePilot, int> direction, Func<RoutePilot, bool> done) => Until(p =>
    {
        if (done(p)) return true;
        var d = direction(p);
        p.Set(GameAction.Right, d > 0);
        p.Set(GameAction.Left, d < 0);
        return false;
    });

    private RoutePilot Do(Action<RoutePilot> action)
    {
        _steps.Add(p => { action(p); return true; });
        return this;
    }

    private void Set(GameAction a, bool on)
    {
        if (on == _held.Contains(a)) return;
        if (on) _held.Add(a); else _held.Remove(a);
        timeline.events.Add(new TimelineEvent(frame, a, on));
    }

    private void StartLevel()
    {
        var level = new RouteLevel(routeFile, LevelTarget.Of(timeline).ToString());
        foreach (var bind in _atStart) bind(level);
        level.ThrowIfProblems();
    }

    // ---- input ----

    public void BeginAttempt()
    {
        gameplayLoads++;
        frame = 0;
    }

    public void Poll(InputFrame into)
    {
        into.Clear();
        if (frame < 0 || gameplayLoads > 1) return;
        if (frame == 0 && _atStart.Count > 0) StartLevel();
        for (var i = _releases.Count - 1; i >= 0; i--)
            if (_releases[i].frame <= frame)
            {
                Set(_releases[i].action, false);
                _releases.RemoveAt(i);
            }
        while (_step < _steps.Count && _steps[_step](this)) _step++;
        foreach (var a in _held) into.keys.Add(ActionState.KeyOf(a));
        frame++;
    }

}
