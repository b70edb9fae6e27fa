namespace Rollbound.Platform.Rendering.Art;

/// <summary>Which edges of a sprite wrap around (atlas padding then repeats the opposite edge, so tiles meet seamlessly).</summary>
public enum TilingMode
{
    None,
    Horizontal,
    Both,
}
