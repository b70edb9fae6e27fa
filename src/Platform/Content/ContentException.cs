namespace Rollbound.Platform.Content;

/// <summary>A content problem: which file, where in its JSON, and why.</summary>
public sealed class ContentProblem(string file, string jsonPath, string reason)
{
    public string file { get; } = file;
    public string jsonPath { get; } = jsonPath;
    public string reason { get; } = reason;
    public override string ToString() => $"{file}: {jsonPath}: {reason}";
}

/// <summary>Thrown when a content file cannot be used; carries every problem found in it.</summary>
public sealed class ContentException(IReadOnlyList<ContentProblem> problems)
    : Exception(string.Join(Environment.NewLine, problems))
{
    public ContentException(string file, string jsonPath, string reason) : this(new[] { new ContentProblem(file, jsonPath, reason) }) { }
    public IReadOnlyList<ContentProblem> problems { get; } = problems;
}
