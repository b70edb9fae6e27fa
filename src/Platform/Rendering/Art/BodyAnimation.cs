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

    // The same, as arrays: sampled every frame for every body, and walking a dictionary through its
    // interface would box an enumerator each time.
    internal KeyValuePair<string, BodyKeyframe[]>[] TrackEntries { get; } = tracks.ToArray();
    internal KeyValuePair<string, SpriteSwap[]>[] SwapEntries { get; } = swaps.ToArray();

    /// <summary>Every layer the animation moves or swaps.</summary>
    public IEnumerable<string> Layers => Tracks.Keys.Union(Swaps.Keys);
}
