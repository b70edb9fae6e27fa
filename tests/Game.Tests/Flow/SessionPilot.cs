using Rollbound.Game.Replay;
using Rollbound.Platform.Input;

namespace Rollbound.Game.Tests.Flow;

/// <summary>Input for authoring a session: the script holds and releases actions live and every change is written down.</summary>
public sealed class SessionPilot : IInputSource
{
    private readonly HashSet<GameAction> _held = new();

    public InputTimeline timeline { get; } = new() { level = 0 };
    /// <summary>Number of the next frame to be polled.</summary>
    public int frame { get; private set; }

    public void Set(GameAction action, bool held)
    {
        if (held ? !_held.Add(action) : !_held.Remove(action)) return;
        timeline.events.Add(new TimelineEvent(frame, action, held));
    }

    /// <summary>Adds recorded events shifted to start at frame + offset (a level's solution inside the session).</summary>
    public void Splice(IEnumerable<TimelineEvent> events, int offset)
    {
        foreach (var e in events)
        {
            timeline.events.Add(e with { frame = e.frame + offset });
            if (e.pressed) _held.Add(e.action); else _held.Remove(e.action);
        }
    }

    /// <summary>The events by frame, keeping the order of those on one frame.</summary>
    public List<TimelineEvent> Ordered() => timeline.events.OrderBy(e => e.frame).ToList();

    public void Poll(InputFrame into)
    {
        into.Clear();
        // Spliced events can lie ahead: hold exactly what the timeline holds at this frame.
        var held = new HashSet<GameAction>();
        foreach (var e in Ordered())
        {
            if (e.frame > frame) break;
            if (e.pressed) held.Add(e.action); else held.Remove(e.action);
        }
        foreach (var a in held) into.keys.Add(ActionState.KeyOf(a));
        frame++;
    }
}
