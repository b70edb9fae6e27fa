namespace Rollbound.Platform.Rendering.Art;

/// <summary>JSON paths for art content problems, in the form the content binder writes them.</summary>
public static class ContentJson
{
    /// <summary>A property name as it appears in a path: plain when simple, bracketed otherwise.</summary>
    public static string Member(string path, string name) =>
        name.All(ch => char.IsLetterOrDigit(ch) || ch == '_') && name.Length > 0 && !char.IsDigit(name[0])
            ? $"{path}.{name}" : $"{path}['{name.Replace("'", "\\'")}']";
}
