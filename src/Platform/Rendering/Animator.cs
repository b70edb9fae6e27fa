namespace Rollbound.Platform.Rendering;

/// <summary>
/// A small state machine of named states with trigger and bool parameters. Being enabled enters the
/// default state, so "enabling the animator raises the flag" is a state that starts the raise animation
/// or switches the raised flag on. Transitions are checked every frame, in list order.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> transitions = new();
    /// <summary>State entered on enable; null = the first state.</summary>
    public string? defaultState;
    /// <summary>Body whose animations the states start; null = the first one on this object or below.</summary>
    public BodyRenderer? body;

    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private float _stateTime;
    private bool _bodyDone;
    private string? _pending;

    public string? currentStateName => _current?.name;
    /// <summary>Seconds spent in the current state (game time).</summary>
    public float stateTime => _stateTime;

    /// <summary>Raised with the name of each state entered.</summary>
    public event Action<string>? stateEntered;

    public bool IsInState(string name) => _current?.name == name;

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Enters a state now (or when next enabled).</summary>
    public void Play(string stateName)
    {
        if (!isActiveAndEnabled) { _pending = stateName; return; }
        Enter(stateName);
    }

    public override void OnEnable()
    {
        body ??= GetComponentInChildren<BodyRenderer>();
        var start = _pending ?? defaultState ?? (states.Count > 0 ? states[0].name : null);
        _pending = null;
        if (start != null) Enter(start);
    }

    public override void OnDisable() => _current = null;

    public override void Update()
    {
        if (_current == null) return;
        _stateTime += Time.deltaTime;
        foreach (var t in transitions)
        {
            if (t.from != null && t.from != _current.name) continue;
            if (t.trigger == null && t.boolParameter == null) continue;
            if (t.trigger != null && !_triggers.Contains(t.trigger)) continue;
            if (t.boolParameter != null && GetBool(t.boolParameter) != t.boolValue) continue;
            if (t.to == _current.name && t.trigger == null) continue; // a held bool must not re-enter every frame
            if (t.trigger != null) _triggers.Remove(t.trigger);
            Enter(t.to);
            return;
        }
        if (_current.nextState == null) return;
        var timedOut = _current.duration > 0 && _stateTime >= _current.duration;
        var animationOver = _current.duration <= 0 && _current.bodyAnimation != null && _bodyDone;
        if (timedOut || animationOver) Enter(_current.nextState);
    }

    private void Enter(string stateName)
    {
        var state = states.Find(s => s.name == stateName);
        if (state == null)
        {
            Debug.Log($"Animator on '{name}' has no state '{stateName}'");
            return;
        }
        _current = state;
        _stateTime = 0;
        _bodyDone = false;
        foreach (var o in state.deactivate) if (o is { isDestroyed: false }) o.SetActive(false);
        foreach (var o in state.activate) if (o is { isDestroyed: false }) o.SetActive(true);
        if (state.bodyAnimation != null && body is { isDestroyed: false } b)
        {
            b.onComplete -= OnBodyComplete;
            b.onComplete += OnBodyComplete;
            b.SetAnimation(state.bodyAnimation, state.loop);
        }
        stateEntered?.Invoke(state.name);
    }

    private void OnBodyComplete(string animation)
    {
        if (_current?.bodyAnimation == animation) _bodyDone = true;
    }
}
