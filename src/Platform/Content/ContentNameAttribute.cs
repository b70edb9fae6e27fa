namespace Rollbound.Platform.Content;

/// <summary>
/// A string field that names something content must provide ("sprite"): once a check for that kind is
/// registered with ContentNames, a name that does not exist is reported where it is written.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentNameAttribute(string kind) : Attribute
{
    public string kind { get; } = kind;
}
