namespace Rollbound.Platform.Rendering;

/// <summary>A look of a body: its layers, back to front.</summary>
public sealed record BodySkin(string name, IReadOnlyList<BodySlot> slots);
