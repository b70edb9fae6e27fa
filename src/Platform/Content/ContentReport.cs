namespace Rollbound.Platform.Content;

/// <summary>The result of checking the content folder: how many files, and every problem found.</summary>
public sealed record ContentReport(int filesChecked, IReadOnlyList<ContentProblem> problems)
{
    public bool ok => problems.Count == 0;
}
