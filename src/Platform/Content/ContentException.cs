namespace Rollbound.Platform.Content;

/// <summary>Thrown when a content file cannot be used; carries every problem found in it.</summary>
public sealed class ContentException(IReadOnlyList<ContentProblem> problems)
    : Exception(string.Join(Environment.NewLine, problems))
{
    public ContentException(string file, string jsonPath, string reason) : this(new[] { new ContentProblem(file, jsonPath, reason) }) { }
    public IReadOnlyList<ContentProblem> problems { get; } = problems;
}
