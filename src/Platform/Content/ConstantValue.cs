namespace Rollbound.Platform.Content;

/// <summary>An immutable value (number, string, enum, vector, colour, template reference): shared safely.</summary>
internal sealed class ConstantValue(object? value) : BoundValue
{
    public static readonly ConstantValue Null = new(null);
    public object? value { get; } = value;
    public override object? Produce(InstanceContext? context) => value;
}
