namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Synthesised percussion; <see cref="None"/> marks a pitched instrument.</summary>
public enum DrumKind
{
    None,
    Kick,
    Snare,
    Hat,
    OpenHat,
    /// <summary>Pitched drum: plays the note written in the track (x alone plays its default pitch).</summary>
    Tom,
}
