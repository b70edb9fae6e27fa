using Rollbound.Platform.Input;

namespace Rollbound.Game.Replay;

/// <summary>Input from a whole-session timeline: frames count from the run's first poll and never restart.</summary>
public sealed class SessionPlayer(InputTimeline timeline) : IInputSource
{
    private readonly HashSet<GameAction> _held = new();
    private int _next;

    /// <summary>Frames polled so far.</summary>
    public int frame { get; private set; }
    public bool finished => _next >= timeline.events.Count;

    public void Poll(InputFrame into)
    {
        into.Clear();
        var events = timeline.events;
        while (_next < events.Count && events[_next].frame <= frame)
        {
            var e = events[_next++];
            if (e.pressed) _held.Add(e.action); else _held.Remove(e.action);
        }
        foreach (var a in _held) into.keys.Add(ActionState.KeyOf(a));
        frame++;
    }
}
