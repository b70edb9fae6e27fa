using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Rendering;

/// <summary>
/// The animation track of a body: the playing animation, its time, what is queued after it, and the
/// completion event (after each pass of a looping animation, once at the end of a non-looping one).
/// Holds no clock of its own: the owner advances it.
/// </summary>
public sealed class BodyTrack
{
    private readonly Queue<(BodyAnimation animation, bool loop, float delay)> _queue = new();
    private float _delayLeft;

    public BodyAnimation? animation { get; private set; }
    public bool loop { get; private set; }
    /// <summary>Seconds since the current animation started.</summary>
    public float time { get; private set; }
    /// <summary>A non-looping animation has reached its end (and nothing was queued after it).</summary>
    public bool isComplete { get; private set; }

    /// <summary>Raised with the animation's name when it completes a pass.</summary>
    public event Action<string>? completed;

    public void Set(BodyAnimation next, bool looping)
    {
        _queue.Clear();
        Start(next, looping);
    }

    /// <summary>Plays after the current animation completes (plus delay seconds), or at once when idle.</summary>
    public void Add(BodyAnimation next, bool looping, float delay = 0f)
    {
        if (animation == null || (isComplete && _queue.Count == 0)) { Start(next, looping); _delayLeft = delay; return; }
        _queue.Enqueue((next, looping, delay));
    }

    public void Clear()
    {
        _queue.Clear();
        animation = null;
        time = 0;
        isComplete = false;
    }

    public void Advance(float deltaSeconds)
    {
        if (animation == null || !(deltaSeconds > 0)) return;
        if (_delayLeft > 0)
        {
            _delayLeft -= deltaSeconds;
            if (_delayLeft > 0) return;
            deltaSeconds = -_delayLeft;
            _delayLeft = 0;
        }
        if (isComplete) return;
        var duration = MathF.Max(animation.Duration, 1e-4f);
        var before = time;
        time += deltaSeconds;
        if (loop)
        {
            var passes = (int)MathF.Floor(time / duration) - (int)MathF.Floor(before / duration);
            for (var i = 0; i < passes && animation != null; i++) RaiseCompleted(animation.Name);
            // A completion handler may have chained the next one from the queue.
            if (_queue.Count > 0 && passes > 0) StartQueued();
            return;
        }
        if (time < duration) return;
        var finished = animation.Name;
        var overshoot = time - duration;
        time = duration;
        isComplete = _queue.Count == 0;
        RaiseCompleted(finished);
        if (_queue.Count > 0 && animation?.Name == finished && time >= duration)
        {
            StartQueued();
            if (overshoot > 0) Advance(overshoot);
        }
    }

    /// <summary>Samples the current pose into the given one (cleared first; empty when idle).</summary>
    public void Sample(BodyPose pose)
    {
        if (animation == null) { pose.Layers.Clear(); pose.Complete = false; return; }
        // Loop on the track's own flag, whatever the animation's default.
        var duration = MathF.Max(animation.Duration, 1e-4f);
        var t = loop ? time % duration : MathF.Min(time, duration);
        if (animation.Loop && !loop && t >= duration) t = duration * 0.9999f;
        BodyAnimationSampler.Sample(animation, t, pose);
        pose.Complete = isComplete;
    }

    private void Start(BodyAnimation next, bool looping)
    {
        animation = next;
        loop = looping;
        time = 0;
        isComplete = false;
        _delayLeft = 0;
    }

    private void StartQueued()
    {
        var (a, l, d) = _queue.Dequeue();
        Start(a, l);
        _delayLeft = d;
    }

    private void RaiseCompleted(string name) => completed?.Invoke(name);
}
