namespace Rollbound.Platform.Rendering.Art;

/// <summary>The pose of every animated layer at one moment; reuse one per body to sample without allocating.</summary>
public sealed class BodyPose
{
    internal readonly Dictionary<string, LayerPose> Layers = new(StringComparer.Ordinal);

    /// <summary>True when a non-looping animation has reached its end.</summary>
    public bool Complete { get; internal set; }

    /// <summary>The layer's pose, or the identity pose when the animation does not touch it.</summary>
    public LayerPose this[string layer] => Layers.TryGetValue(layer, out var p) ? p : LayerPose.Identity;

    public IEnumerable<string> LayerNames => Layers.Keys;
}
