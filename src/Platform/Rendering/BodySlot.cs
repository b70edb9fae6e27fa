namespace Rollbound.Platform.Rendering;

/// <summary>
/// One layer of a skin: which sprite it shows and where, in reference pixels from the body's origin (y down).
/// chain lists the animated pose layers that move it, outermost first (["root", "face", "eyes"]); by default
/// only `layer` moves it. When the innermost pose swaps its sprite, spriteFormat turns that state into a
/// sprite name ("Ball/Eyes/{0}"); without it the state is the sprite name.
/// </summary>
public sealed record BodySlot(string layer, string sprite, float x = 0, float y = 0, float rotation = 0, float scale = 1,
    IReadOnlyList<string>? chain = null, string? spriteFormat = null);
