namespace Rollbound.Game.Level;

/// <summary>Vibration on hurts, when the player allows it; desktops without a rumble device ignore it.</summary>
public static class Haptics
{
    /// <summary>Set by the host where a gamepad can rumble.</summary>
    public static Action? vibrate;

    public static void Vibrate()
    {
        if (Progress.GameData.VibrationEnabled) vibrate?.Invoke();
    }
}
