/*
 * Answers questions about the player's input from the two frames that the current engine's
 * InputSystem keeps, and stores nothing itself. Held queries look at the current frame alone;
 * pressed and released queries compare it with the previous one. The frames change only when
 * InputSystem.OnFrameStart swaps them and polls the source, so an answer stays the same until the
 * next frame starts.
 */
using System.Numerics;

namespace Rollbound.Platform.Input;

/// <summary>Input as game code reads it: keys, gamepad, pointer and the game's named actions.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every use instead of cached, so when another engine becomes current the same
    /// calls read that engine's input.
    /// </summary>
    private static InputSystem S => Engine.Current.input;

    public static bool GetKey(KeyCode key) => S.current.keys.Contains(key);
    /// <summary>
    /// A key held over three polled frames is true here in the first one only, because from the
    /// second on the previous frame contains it too.
    /// </summary>
    public static bool GetKeyDown(KeyCode key) => S.current.keys.Contains(key) && !S.previous.keys.Contains(key);
    public static bool GetKeyUp(KeyCode key) => !S.current.keys.Contains(key) && S.previous.keys.Contains(key);

    public static bool GetButton(GamepadButton b) => S.current.buttons.Contains(b);
    public static bool GetButtonDown(GamepadButton b) => S.current.buttons.Contains(b) && !S.previous.buttons.Contains(b);
    public static bool GetButtonUp(GamepadButton b) => !S.current.buttons.Contains(b) && S.previous.buttons.Contains(b);

    /// <summary>Pointer in window pixels, origin top-left.</summary>
    public static Vector2 pointerPosition => S.current.pointerPosition;
    public static bool pointerHeld => S.current.pointerDown;
    public static bool pointerPressed => S.current.pointerDown && !S.previous.pointerDown;
    public static bool pointerReleased => !S.current.pointerDown && S.previous.pointerDown;
    public static float scroll => S.current.scroll;
    public static IReadOnlyList<char> typedCharacters => S.current.typed;
    public static InputDevice lastDevice => S.lastDevice;

    // ---- the game's actions ----

    /// <summary>-1 (left) .. 1 (right) from arrows, A/D, D-pad or stick.</summary>
    public static float horizontal
    {
        get
        {
            // Keys and D-pad buttons of one side count once: LeftArrow with A still gives -1.
            // Opposite sides cancel to 0.
            var v = 0f;
            if (GetKey(KeyCode.LeftArrow) || GetKey(KeyCode.A) || GetButton(GamepadButton.DPadLeft)) v -= 1f;
            if (GetKey(KeyCode.RightArrow) || GetKey(KeyCode.D) || GetButton(GamepadButton.DPadRight)) v += 1f;
            var stick = S.current.leftStick.X;
            // The stick counts only where the digital inputs leave 0, which includes opposite
            // sides held together. Values up to 0.2 either way are ignored as drift; beyond that
            // the stick is passed on unscaled, so 0.15 gives 0 and 0.5 gives 0.5.
            if (MathF.Abs(stick) > 0.2f && v == 0f) v = Math.Clamp(stick, -1f, 1f);
            return v;
        }
    }

    public static bool jumpHeld => GetKey(KeyCode.Space) || GetKey(KeyCode.UpArrow) || GetKey(KeyCode.W) ||
                                   GetButton(GamepadButton.A);

    /// <summary>
    /// Each key has its own edge, so pressing W while Space is held is a new press although
    /// jumpHeld never dropped. Gamepad A also sets submitPressed in the same frame.
    /// </summary>
    public static bool jumpPressed => GetKeyDown(KeyCode.Space) || GetKeyDown(KeyCode.UpArrow) ||
                                      GetKeyDown(KeyCode.W) || GetButtonDown(GamepadButton.A);

    /// <summary>The device back key: Escape or gamepad B.</summary>
    public static bool backPressed => GetKeyDown(KeyCode.Escape) || GetButtonDown(GamepadButton.B);

    public static bool pausePressed => GetKeyDown(KeyCode.P) || GetButtonDown(GamepadButton.Start);

    /// <summary>Focus navigation: confirm with Enter or gamepad A.</summary>
    public static bool submitPressed => GetKeyDown(KeyCode.Enter) || GetButtonDown(GamepadButton.A);
}
