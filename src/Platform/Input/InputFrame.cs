using System.Numerics;

namespace Rollbound.Platform.Input;

/// <summary>The raw input state of one frame, filled by an input source.</summary>
public sealed class InputFrame
{
    public readonly HashSet<KeyCode> keys = new();
    public readonly HashSet<GamepadButton> buttons = new();
    /// <summary>Characters typed this frame (text fields).</summary>
    public readonly List<char> typed = new();
    /// <summary>Pointer in window pixels, origin top-left.</summary>
    public Vector2 pointerPosition;
    public bool pointerDown;
    /// <summary>Wheel movement this frame (lines; positive = away from the user).</summary>
    public float scroll;
    /// <summary>Left stick, -1..1, y up.</summary>
    public Vector2 leftStick;

    public void CopyFrom(InputFrame other)
    {
        keys.Clear(); keys.UnionWith(other.keys);
        buttons.Clear(); buttons.UnionWith(other.buttons);
        typed.Clear(); typed.AddRange(other.typed);
        pointerPosition = other.pointerPosition;
        pointerDown = other.pointerDown;
        scroll = other.scroll;
        leftStick = other.leftStick;
    }

    public void Clear()
    {
        keys.Clear(); buttons.Clear(); typed.Clear();
        pointerDown = false; scroll = 0; leftStick = Vector2.Zero;
    }
}

/// <summary>Where input comes from: the window, or a script when headless.</summary>
public interface IInputSource
{
    /// <summary>Fills the state of the frame that is starting.</summary>
    void Poll(InputFrame frame);
}
