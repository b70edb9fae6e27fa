namespace Rollbound.Game.Replay;

/// <summary>One press or release of an action, stamped with the frame of the level (0 = its first frame).</summary>
public readonly record struct TimelineEvent(int frame, GameAction action, bool pressed);
