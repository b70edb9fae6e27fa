namespace Rollbound.Platform.Content;

/// <summary>
/// A content value checked and converted once at load, then produced fresh for each instance
/// (lists and nested objects are never shared between instances).
/// </summary>
internal abstract class BoundValue
{
    public abstract object? Produce(InstanceContext? context);

    /// <summary>The same value with references moved by an offset, for a prefab embedded in a larger tree.</summary>
    public virtual BoundValue Shift(int offset) => this;
}
