using Rollbound.Platform.Input;

namespace Rollbound.Game.Replay;

/// <summary>
/// Input from a timeline: counts the frames of the gameplay scene (each poll is one frame; each attempt
/// starts the count again at 0) and holds the actions the timeline has pressed by then.
/// </summary>
public sealed class TimelinePlayer(InputTimeline timeline) : IAttemptInput
{
    private readonly InputTimeline _timeline = timeline;
    private readonly HashSet<GameAction> _held = new();
    private int _next;

    /// <summary>Frames of the current gameplay scene polled so far; -1 before it loads.</summary>
    public int frame { get; private set; } = -1;
    /// <summary>Times the gameplay scene was loaded while playing (more than 1 means a revive or restart).</summary>
    public int gameplayLoads { get; private set; }
    public bool finished => _next >= _timeline.events.Count;

    public void BeginAttempt()
    {
        gameplayLoads++;
        frame = 0;
        _next = 0;
        _held.Clear();
    }

    public void Poll(InputFrame into)
    {
        into.Clear();
        if (frame < 0) return;
        var events = _timeline.events;
        while (_next < events.Count && events[_next].frame <= frame)
        {
            var e = events[_next++];
            if (e.pressed) _held.Add(e.action); else _held.Remove(e.action);
        }
        foreach (var a in _held) into.keys.Add(ActionState.KeyOf(a));
        frame++;
    }
}
