namespace Rollbound.Platform.Rendering.Art;

/// <summary>A broken art content file: names the file, the JSON path of the bad value and the reason.</summary>
public sealed class ArtContentException(string file, string jsonPath, string reason, Exception? inner = null)
    : Exception($"{file}: {jsonPath}: {reason}", inner)
{
    public string File { get; } = file;
    public string JsonPath { get; } = jsonPath;
    public string Reason { get; } = reason;
}
