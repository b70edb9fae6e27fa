/*
 * Maps raw input to game actions and back: IsHeld tells whether a frame of input holds an action,
 * and KeyOf picks one key to press for it. The two must agree, so each key KeyOf returns has to be
 * among those IsHeld accepts for the same action, or a replay would press keys with no effect.
 */
using Rollbound.Platform.Input;

namespace Rollbound.Game.Replay;

/// <summary>Reads the game's actions from one frame of raw input, with the same keys the game listens to.</summary>
public static class ActionState
{
    /// <summary>
    /// Up arrow counts for both NavUp and Jump, so one frame can hold several actions. The stick
    /// must pass 0.2 strictly: X = -0.2 is not Left, -0.25 is. Jump has no arm of its own and falls
    /// to the last one.
    /// </summary>
    public static bool IsHeld(InputFrame f, GameAction action) => action switch
    {
        GameAction.Left => f.keys.Contains(KeyCode.LeftArrow) || f.keys.Contains(KeyCode.A) ||
                           f.buttons.Contains(GamepadButton.DPadLeft) || f.leftStick.X < -0.2f,
        GameAction.Right => f.keys.Contains(KeyCode.RightArrow) || f.keys.Contains(KeyCode.D) ||
                            f.buttons.Contains(GamepadButton.DPadRight) || f.leftStick.X > 0.2f,
        GameAction.Confirm => f.keys.Contains(KeyCode.Enter),
        GameAction.Back => f.keys.Contains(KeyCode.Escape) || f.buttons.Contains(GamepadButton.B),
        GameAction.Pause => f.keys.Contains(KeyCode.P) || f.buttons.Contains(GamepadButton.Start),
        GameAction.NavUp => f.keys.Contains(KeyCode.UpArrow) || f.buttons.Contains(GamepadButton.DPadUp),
        GameAction.NavDown => f.keys.Contains(KeyCode.DownArrow) || f.buttons.Contains(GamepadButton.DPadDown),
        _ => f.keys.Contains(KeyCode.Space) || f.keys.Contains(KeyCode.UpArrow) || f.keys.Contains(KeyCode.W) ||
             f.buttons.Contains(GamepadButton.A),
    };

    /// <summary>The key a replay holds for an action.</summary>
    public static KeyCode KeyOf(GameAction action) => action switch
    {
        GameAction.Left => KeyCode.LeftArrow,
        GameAction.Right => KeyCode.RightArrow,
        GameAction.Confirm => KeyCode.Enter,
        GameAction.Back => KeyCode.Escape,
        GameAction.Pause => KeyCode.P,
        GameAction.NavUp => KeyCode.UpArrow,
        GameAction.NavDown => KeyCode.DownArrow,
        _ => KeyCode.Space,
    };

    /// <summary>The ball's actions: what a level's solution records.</summary>
    public static readonly GameAction[] All = [GameAction.Left, GameAction.Right, GameAction.Jump];
}
