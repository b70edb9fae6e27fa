namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>The sound content has problems; all of them are listed, not just the first.</summary>
public sealed class SoundContentException(IReadOnlyList<ContentProblem> problems)
    : Exception($"sound content has {problems.Count} problem(s):" + Environment.NewLine +
                string.Join(Environment.NewLine, problems.Select(p => "  " + p)))
{
    public IReadOnlyList<ContentProblem> Problems { get; } = problems;
}
