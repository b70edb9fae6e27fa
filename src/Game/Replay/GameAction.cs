namespace Rollbound.Game.Replay;

/// <summary>The player's controls, as a timeline records them.</summary>
public enum GameAction { Left, Right, Jump }
