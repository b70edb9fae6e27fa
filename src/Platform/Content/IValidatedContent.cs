namespace Rollbound.Platform.Content;

/// <summary>
/// A data asset that checks its own rules once bound (a table with a missing row, a price below zero).
/// Loading and validate-content report what it returns as problems of its file.
/// </summary>
public interface IValidatedContent
{
    /// <summary>Each problem as a JSON path inside the asset ("$.rows[3]", "$" for the whole) and a reason.</summary>
    IEnumerable<(string jsonPath, string reason)> Validate();
}
