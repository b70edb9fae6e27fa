using Rollbound.Game.Progress;
using Rollbound.Platform.Input;

namespace Rollbound.Game.Sound;

/// <summary>The two haptic cues, each only while the player allows vibration. Without a rumbling pad they do nothing.</summary>
public static class Vibration
{
    /// <summary>The "failure" cue: the ball was hurt.</summary>
    public static void SetVibration()
    {
        if (GameData.VibrationEnabled) Haptics.Rumble(0.8f, 0.5f, 0.25f);
    }

    /// <summary>The light tap of a selectable button.</summary>
    public static void VibrateLight()
    {
        if (GameData.VibrationEnabled) Haptics.Rumble(0f, 0.3f, 0.05f);
    }
}
