namespace Rollbound.Platform;

/// <summary>Marks a non-public field as content: templates may set it and clones copy it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>Marks a public field as runtime state: neither templates nor clones touch it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NonSerializedStateAttribute : Attribute;
