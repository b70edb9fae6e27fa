namespace Rollbound.Platform.Content;

/// <summary>The outcome of reading one template file: the template (possibly partial) and its problems.</summary>
internal sealed record CompileResult(Template? template, IReadOnlyList<ContentProblem> problems);
