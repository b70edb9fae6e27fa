namespace Rollbound.Platform.Rendering.Art;

/// <summary>Borders of a 9-slice sprite in reference pixels: corners keep their size, edges and centre stretch.</summary>
public readonly record struct NineSlice(float Left, float Top, float Right, float Bottom)
{
    public static NineSlice Uniform(float inset) => new(inset, inset, inset, inset);
}
