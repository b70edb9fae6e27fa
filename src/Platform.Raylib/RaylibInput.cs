/*
 * Copies the current raylib state of keyboard, gamepad 0 and mouse into an input frame that the
 * caller supplies. Two static tables, built once, pair engine codes with raylib codes; Poll walks
 * them and adds an engine code for each one held down. Poll clears nothing, so keys, buttons and
 * typed characters are added to whatever the frame already holds. Held state can be read again,
 * but reading typed characters uses them up.
 */
using System.Numerics;
using Raylib_cs;
using Rollbound.Platform.Input;
using GamepadButton = Rollbound.Platform.Input.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;
using RL = Raylib_cs.Raylib;

namespace Rollbound.Platform.Raylib;

/// <summary>Keyboard, the first gamepad and the mouse, read from raylib each frame into the engine's input frame.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyCode key, KeyboardKey raylib)[] Keys = BuildKeyMap();

    /// <summary>
    /// Face buttons are paired by position, not by printed label: A is the bottom one. Trigger1 is
    /// the upper shoulder button on its side.
    /// </summary>
    private static readonly (GamepadButton button, RlButton raylib)[] Buttons =
    [
        (GamepadButton.A, RlButton.RightFaceDown), (GamepadButton.B, RlButton.RightFaceRight),
        (GamepadButton.X, RlButton.RightFaceLeft), (GamepadButton.Y, RlButton.RightFaceUp),
        (GamepadButton.Start, RlButton.MiddleRight), (GamepadButton.Back, RlButton.MiddleLeft),
        (GamepadButton.DPadUp, RlButton.LeftFaceUp), (GamepadButton.DPadDown, RlButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RlButton.LeftFaceLeft), (GamepadButton.DPadRight, RlButton.LeftFaceRight),
        (GamepadButton.LeftShoulder, RlButton.LeftTrigger1), (GamepadButton.RightShoulder, RlButton.RightTrigger1),
    ];

    public void Poll(InputFrame frame)
    {
        foreach (var (key, raylib) in Keys)
            if (RL.IsKeyDown(raylib)) frame.keys.Add(key);

        // Without a pad, buttons and leftStick keep the values the frame came in with.
        if (RL.IsGamepadAvailable(0))
        {
            foreach (var (button, raylib) in Buttons)
                if (RL.IsGamepadButtonDown(0, raylib)) frame.buttons.Add(button);
            // raylib's stick y grows downwards; the engine's grows upwards.
            frame.leftStick = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        }

        frame.pointerPosition = RL.GetMousePosition();
        frame.pointerDown = RL.IsMouseButtonDown(MouseButton.Left);
        frame.scroll = RL.GetMouseWheelMove();
        // raylib queues typed characters and returns 0 once the queue is empty, so looping catches
        // several typed within one frame. Control codes below 32 are dropped, as are code points
        // above 0xFFFF, which do not fit one char: U+1F600 would be cut to 0xF600.
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c is >= 32 and <= 0xFFFF) frame.typed.Add((char)c);
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        // Adding an offset relies on both enums numbering these runs without gaps: i = 25 must
        // land on Z in each.
        for (var i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        // Enter is listed twice so that the main and keypad keys both report it; holding both adds
        // it twice.
        map.AddRange([
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Enter, KeyboardKey.KpEnter),
        ]);
        return map.ToArray();
    }
}
