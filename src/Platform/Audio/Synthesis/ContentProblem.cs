namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>One thing wrong in a sound content file: where (file, JSON path) and why.</summary>
public sealed record ContentProblem(string File, string JsonPath, string Reason)
{
    public override string ToString() => $"{File}: {JsonPath}: {Reason}";
}
