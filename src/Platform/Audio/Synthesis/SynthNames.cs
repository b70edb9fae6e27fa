namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>The names content uses for waves and drums (an explicit table reads quicker at start-up than enum parsing).</summary>
internal static class SynthNames
{
    public static readonly (string Name, Waveform Value)[] Waves =
    [
        ("square", Waveform.Square), ("sawtooth", Waveform.Sawtooth), ("sine", Waveform.Sine),
        ("noise", Waveform.Noise), ("triangle", Waveform.Triangle),
    ];

    public static readonly (string Name, DrumKind Value)[] Drums =
    [
        ("kick", DrumKind.Kick), ("snare", DrumKind.Snare), ("hat", DrumKind.Hat),
        ("openHat", DrumKind.OpenHat), ("tom", DrumKind.Tom),
    ];
}
