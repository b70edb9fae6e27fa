using System.Numerics;

namespace Rollbound.Platform.Input;

/// <summary>Polls the input source at the start of every frame and keeps this and last frame's state.</summary>
public sealed class InputSystem : IEngineSystem
{
    private InputFrame _current = new(), _previous = new();

    public int order => -1000;

    /// <summary>The device source; null means no input at all.</summary>
    public IInputSource? source { get; set; }

    public InputDevice lastDevice { get; private set; } = InputDevice.Keyboard;

    public InputFrame current => _current;
    public InputFrame previous => _previous;

    public void OnFrameStart()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        source?.Poll(_current);
        if (_current.keys.Count > _previous.keys.Count) lastDevice = InputDevice.Keyboard;
        else if (_current.buttons.Count > _previous.buttons.Count || _current.leftStick.LengthSquared() > 0.25f)
            lastDevice = InputDevice.Gamepad;
        else if (_current.pointerDown && !_previous.pointerDown) lastDevice = InputDevice.Pointer;
    }

    internal Vector2 PointerDelta => _current.pointerPosition - _previous.pointerPosition;
}
