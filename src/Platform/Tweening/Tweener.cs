namespace Rollbound.Platform.Tweening;

/// <summary>
/// One running tween. Settings chain: Tween.Move(t, to, 1f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(...).
/// The start value is read when the tween starts moving (after its delay), so chained tweens start where
/// the previous one ended.
/// </summary>
public abstract class Tweener
{
    private double _elapsed;
    private double _delayLeft;
    private bool _begun;
    private bool _forward = true;
    private int _roundsDone;
    private Action? _onComplete;

    protected Tweener(float duration, object? target)
    {
        this.duration = Math.Max(0f, duration);
        this.target = target;
    }

    /// <summary>Seconds one round lasts.</summary>
    public float duration { get; }
    public float delay { get; private set; }
    public Ease ease { get; private set; } = Eases.Default;
    /// <summary>True: runs on real time, also while the time scale is 0.</summary>
    public bool isUnscaled { get; private set; }
    /// <summary>Rounds to play; -1 = forever.</summary>
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; }
    /// <summary>What Tween.Kill(target) matches; a transform tween's transform, a colour tween's renderer.</summary>
    public object? target { get; private set; }
    /// <summary>False once completed or killed.</summary>
    public bool isActive { get; private set; } = true;
    public bool isComplete { get; private set; }

    // ---- fluent settings ----

    public Tweener SetDelay(float seconds) { delay = Math.Max(0f, seconds); _delayLeft = delay; return this; }
    public Tweener SetEase(Ease value) { ease = value; return this; }
    public Tweener SetUpdate(bool unscaled) { isUnscaled = unscaled; return this; }
    public Tweener OnComplete(Action action) { _onComplete = action; return this; }
    public Tweener SetTarget(object value) { target = value; return this; }

    /// <summary>Plays count rounds (-1 forever); Yoyo plays every other round backwards.</summary>
    public Tweener SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>Stops the tween; with complete it first jumps to its final value and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (!complete) { isActive = false; return; }
        Begin();
        var endsForward = loopType == LoopType.Restart || loops < 0 || loops % 2 == 1;
        Apply(endsForward ? 1f : 0f);
        Finish();
    }

    // ---- driven by TweenSystem ----

    /// <summary>Reads the current value as the start of the tween.</summary>
    protected abstract void CaptureStart();

    /// <summary>Sets the value at an eased progress (0 = start, 1 = target; Back eases go past both).</summary>
    protected abstract void SetProgress(float eased);

    internal bool IsTargetGone() => target switch
    {
        SceneObject o => o.isDestroyed,
        Transform t => t.sceneObject.isDestroyed,
        Component c => c.isDestroyed,
        _ => false,
    };

    internal void Drop() => isActive = false;

    /// <summary>Moves the tween on by seconds of its own clock (scaled or real).</summary>
    internal void Advance(float seconds)
    {
        if (!isActive) return;
        double left = seconds;
        if (_delayLeft > 0)
        {
            _delayLeft -= left;
            if (_delayLeft > 0) return;
            left = -_delayLeft;
            _delayLeft = 0;
        }
        Begin();
        if (duration <= 0f)
        {
            // Nothing to interpolate: land on the end value at once (a forever loop just stays there).
            Apply(1f);
            if (loops > 0) Finish();
            return;
        }
        _elapsed += left;
        // Frames are float-sized: accept a hair under the duration as the end, so 0.5 s at 1/60 takes 30 frames.
        while (_elapsed >= duration - 1e-5)
        {
            if (loops > 0 && _roundsDone + 1 >= loops)
            {
                Apply(_forward ? 1f : 0f);
                Finish();
                return;
            }
            _roundsDone++;
            _elapsed -= duration;
            if (loopType == LoopType.Yoyo) _forward = !_forward;
        }
        var p = (float)(_elapsed / duration);
        Apply(_forward ? p : 1f - p);
    }

    private void Begin()
    {
        if (_begun) return;
        _begun = true;
        CaptureStart();
    }

    private void Apply(float progress) => SetProgress(Eases.Evaluate(ease, progress));

    private void Finish()
    {
        isActive = false;
        isComplete = true;
        _onComplete?.Invoke();
    }
}
