using Rollbound.Platform.Input;
using RL = Raylib_cs.Raylib;

namespace Rollbound.Platform.Raylib;

/// <summary>Rumble of the first gamepad, where raylib and the pad support it; nothing without a pad.</summary>
public sealed class RaylibHaptics : IHapticDevice
{
    public void Rumble(float strongMotor, float weakMotor, float seconds)
    {
        if (!RL.IsGamepadAvailable(0)) return;
        RL.SetGamepadVibration(0, strongMotor, weakMotor, seconds);
    }
}
