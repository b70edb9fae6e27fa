namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// A named animation of a layered body: per layer, keyframes of transform and alpha, and sprite swaps.
/// Layers absent from the animation keep the identity pose. Duration in seconds.
/// </summary>
public sealed class BodyAnimation(string name, float duration, bool loop,
    IReadOnlyDictionary<string, BodyKeyframe[]> tracks, IReadOnlyDictionary<string, SpriteSwap[]> swaps)
{
    public string Name { get; } = name;
    public float Duration { get; } = duration;
    public bool Loop { get; } = loop;
    public IReadOnlyDictionary<string, BodyKeyframe[]> Tracks { get; } = tracks;
    public IReadOnlyDictionary<string, SpriteSwap[]> Swaps { get; } = swaps;

    /// <summary>Every layer the animation moves or swaps.</summary>
    public IEnumerable<string> Layers => Tracks.Keys.Union(Swaps.Keys);
}
