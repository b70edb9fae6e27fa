namespace Rollbound.Wire;

/// <summary>The pairs of a valid snapshot, in the order they appear.</summary>
public sealed record SnapshotContent(
    IReadOnlyList<KeyValuePair<string, string>> StringFields,
    IReadOnlyList<KeyValuePair<string, int>> IntFields);
