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

    public override void Awake() => target ??= GetComponentInChildren<SpriteRenderer>();

    public override void Update()
    {
        if (target == null || frames <= 0) return;
        _t += Time.deltaTime * rate;
        var frame = (int)(_t + phase) % frames;
        target.sprite = prefix + frame;
    }
}
