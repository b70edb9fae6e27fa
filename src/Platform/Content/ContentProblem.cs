namespace Rollbound.Platform.Content;

/// <summary>A content problem: which file, where in its JSON, and why.</summary>
public sealed class ContentProblem(string file, string jsonPath, string reason)
{
    /// <summary>Path relative to content/, with forward slashes ("Fx/Coin.json").</summary>
    public string file { get; } = file;
    /// <summary>Where in the file, e.g. "$.children[2].components[0].speed".</summary>
    public string jsonPath { get; } = jsonPath;
    public string reason { get; } = reason;
    public override string ToString() => $"{file}: {jsonPath}: {reason}";
}
