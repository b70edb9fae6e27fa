/*
 * Copies the held state into each polled frame, so keys, buttons and the pointer last until the
 * script changes them.
 */
using System.Numerics;

namespace Rollbound.Platform.Input;

/// <summary>Input for headless runs and tests: the script sets what is held; Poll reports it.</summary>
public sealed class ScriptedInput : IInputSource
{
    public readonly InputFrame held = new();

    public void Press(KeyCode key) => held.keys.Add(key);
    public void Release(KeyCode key) => held.keys.Remove(key);
    public void Press(GamepadButton b) => held.buttons.Add(b);
    public void Release(GamepadButton b) => held.buttons.Remove(b);
    /// <summary>
    /// The pointer keeps its position, which Clear leaves alone.
    /// </summary>
    public void ReleaseAll() => held.Clear();

    public void Pointer(Vector2 position, bool down)
    {
        held.pointerPosition = position;
        held.pointerDown = down;
    }

    public void Poll(InputFrame frame)
    {
        frame.CopyFrom(held);
        // Reset after the copy so that typed text and scroll are reported by one poll only.
        held.typed.Clear();
        held.scroll = 0;
    }
}
