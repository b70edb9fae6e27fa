namespace Rollbound.Game.Replay;

/// <summary>
/// The player's controls, as a timeline records them: the ball's three, then the menu keys a whole session
/// uses (Enter, Escape, P, and the up and down arrows for moving the focus).
/// </summary>
public enum GameAction { Left, Right, Jump, Confirm, Back, Pause, NavUp, NavDown }
