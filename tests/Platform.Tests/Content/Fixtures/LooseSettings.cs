namespace Rollbound.Platform.Tests.Content;

/// <summary>A nested class without [Serializable]: fine in data assets, refused on components.</summary>
public sealed class LooseSettings { public int x; }
