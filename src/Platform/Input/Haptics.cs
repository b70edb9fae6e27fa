namespace Rollbound.Platform.Input;

/// <summary>
/// Rumble of the player's controller. The window backend installs a device where its library can rumble a
/// gamepad; without one every call does nothing.
/// </summary>
public static class Haptics
{
    /// <summary>The device of this run; null = none (headless, or no rumble support).</summary>
    public static IHapticDevice? device;

    /// <summary>Rumbles both motors (0..1) for seconds.</summary>
    public static void Rumble(float strongMotor, float weakMotor, float seconds) =>
        device?.Rumble(Math.Clamp(strongMotor, 0f, 1f), Math.Clamp(weakMotor, 0f, 1f), Math.Max(0f, seconds));
}

/// <summary>A controller that can rumble.</summary>
public interface IHapticDevice
{
    void Rumble(float strongMotor, float weakMotor, float seconds);
}
