namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>A feedback delay on one track.</summary>
public sealed record EchoSettings
{
    /// <summary>Delay in beats (0.75 = a dotted eighth).</summary>
    public double Beats { get; init; } = 0.75;

    /// <summary>Level of each repeat relative to the one before, 0..0.9.</summary>
    public double Feedback { get; init; } = 0.35;

    /// <summary>Level of the echoes against the dry track, 0..1.</summary>
    public double Mix { get; init; } = 0.3;
}
