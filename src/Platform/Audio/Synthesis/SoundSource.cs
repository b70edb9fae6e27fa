namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>What one variation of a sound group is made from: an effect, or a short sequenced jingle.</summary>
public sealed record SoundSource
{
    public EffectParameters? Effect { get; init; }

    public SongDefinition? Jingle { get; init; }
}
