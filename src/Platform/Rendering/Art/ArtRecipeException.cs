namespace Rollbound.Platform.Rendering.Art;

/// <summary>One or more recipes failed to draw; the message names each recipe and its reason.</summary>
public sealed class ArtRecipeException(string message, IReadOnlyList<Exception> failures)
    : Exception(message, failures.Count > 0 ? failures[0] : null)
{
    public IReadOnlyList<Exception> Failures { get; } = failures;
}
