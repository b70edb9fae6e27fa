namespace Rollbound.Platform.Content;

/// <summary>What the binder may do in the file being read and where its findings go.</summary>
internal sealed class BindScope(ProblemList problems, TemplateLibrary library)
{
    public ProblemList problems { get; } = problems;
    public TemplateLibrary library { get; } = library;

    /// <summary>Templates may refer to their own objects and to prefabs; data assets may not.</summary>
    public bool inTemplate { get; init; }

    /// <summary>Node index of the root of the file whose values are being read.</summary>
    public int scopeRoot { get; set; }

    /// <summary>References waiting for the whole tree to be known.</summary>
    public List<ReferenceValue> references { get; } = new();
}
