namespace Rollbound.Platform.Content;

/// <summary>A field content must always set: a component written in a template without it is reported.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentRequiredAttribute : Attribute;
