using System.Collections;

namespace Rollbound.Platform;

/// <summary>A running routine: a stack of enumerators owned by a component.</summary>
public sealed class Routine
{
    internal static readonly Routine Finished = new(null, null) { isDone = true };

    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind waitKind;
    internal double waitUntilTime;
    internal int waitFrame;
    internal object? waitObject;

    internal Routine(Component? owner, IEnumerator? body)
    {
        this.owner = owner;
        if (body != null) stack.Push(body);
    }

    public Component? owner { get; }

    /// <summary>True once the routine has ended or been stopped.</summary>
    public bool isDone { get; internal set; }
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    FixedUpdate,
    Custom,
    OtherRoutine,
}
