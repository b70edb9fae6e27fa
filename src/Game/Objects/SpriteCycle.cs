using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Objects;

/// <summary>Steps a sprite renderer through numbered frames ("Pickup/Coin/0".."7"): the spinning coin.</summary>
public sealed class SpriteCycle : Component
{
    public SpriteRenderer? target;
    /// <summary>Frame name prefix; the frame number is appended.</summary>
    public string prefix = "Pickup/Coin/";
    public int frames = 8;
    /// <summary>Frames per second.</summary>
    public float rate = 12f;
    /// <summary>Starting offset in frames, so neighbouring coins do not turn in step.</summary>
    public float phase;

    private float _t;
    // The frame names, made once for every cycle that shares them: a level spins dozens of coins and
    // each would otherwise build a name every frame.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string prefix, int frames), string[]> NameSets = new();
    private string[] _names = [];
    private string _namesPrefix = "";

    public override void Awake() => target ??= GetComponentInChildren<SpriteRenderer>();

    public override void Update()
    {
        if (target == null || frames <= 0) return;
        _t += Time.deltaTime * rate;
        var frame = (int)(_t + phase) % frames;
        if (_names.Length != frames || !ReferenceEquals(_namesPrefix, prefix)) BuildNames();
        target.sprite = _names[frame];
    }

    private void BuildNames()
    {
        _namesPrefix = prefix;
        _names = NameSets.GetOrAdd((prefix, frames), static key =>
            Enumerable.Range(0, key.frames).Select(i => key.prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray());
    }
}
