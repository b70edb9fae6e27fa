namespace Rollbound.Platform;

/// <summary>
/// One running game: objects, clock, routines, scenes and plugged-in systems.
/// Game code reaches it through static facades (Time, SceneManager, SceneObject.Instantiate...).
/// </summary>
public sealed class Engine
{
    private static Engine? _current;

    private readonly List<IEngineSystem> _systemList = new();
    // Frame stages iterate this array; adding a system (even from inside a stage) swaps in a new one.
    private IEngineSystem[] _systems = Array.Empty<IEngineSystem>();
    private readonly UpdateList _fixedUpdates = new(), _updates = new(), _lateUpdates = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<object> _pendingDestroys = new();
    private readonly List<(SceneObject obj, double at)> _delayedDestroys = new();
    private readonly List<Exception> _errors = new();

    public Engine()
    {
        TimeState = new EngineTime();
        Objects = new ObjectRegistry();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneRuntime(this);
        input = AddSystem(new Input.InputSystem());
        _current = this;
    }

    /// <summary>The engine that static facades talk to (the most recently created).</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");
    public static bool HasCurrent => _current != null;

    internal EngineTime TimeState { get; }
    internal ObjectRegistry Objects { get; }
    internal RoutineScheduler Routines { get; }
    internal SceneRuntime Scenes { get; }

    /// <summary>Input state; set input.source to feed it (window or script).</summary>
    public Input.InputSystem input { get; }

    /// <summary>Exceptions thrown by game callbacks (logged and swallowed so one bug cannot stop the loop).</summary>
    public IReadOnlyList<Exception> errors => _errors;

    public IReadOnlyList<SceneObject> rootObjects => Objects.Roots;
    public int objectCount => Objects.CountAll();
    public int routineCount => Routines.Count;

    public void MakeCurrent() => _current = this;

    // ---- systems ----

    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        _systemList.Add(system);
        // Stable by order: systems of equal order keep their installation order.
        _systems = _systemList.OrderBy(static s => s.order).ToArray();
        return system;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    // ---- the frame ----

    /// <summary>
    /// Runs one frame of the given real duration (seconds). Order: input, fixed steps (FixedUpdate,
    /// fixed routines, physics with contacts), Update, routines, LateUpdate, tweens/animation, render,
    /// end-of-frame routines, deferred destruction, pending scene load.
    /// </summary>
    public void RunFrame(float unscaledDeltaSeconds)
    {
        MakeCurrent();
        var t = TimeState;
        var dt = Math.Clamp(unscaledDeltaSeconds, 0f, t.maximumDeltaTime);
        t.frameCount++;
        t.unscaledDeltaTime = dt;
        t.unscaledTime += dt;
        t.realtimeSinceStartup += unscaledDeltaSeconds;
        t.deltaTime = dt * t.timeScale;
        t.time += t.deltaTime;

        foreach (var s in _systems) s.OnFrameStart();
        Scenes.AdvanceAsyncLoads();
        RunPendingStarts();
        RunFixedSteps();
        RunPendingStarts();
        RunUpdates(_updates, static c => c.Update());
        Routines.RunUpdateStage();
        RunUpdates(_lateUpdates, static c => c.LateUpdate());
        foreach (var s in _systems) s.OnAfterLateUpdate(t.deltaTime, t.unscaledDeltaTime);
        foreach (var s in _systems) s.OnRender();
        Routines.RunEndOfFrameStage();
        foreach (var s in _systems) s.OnEndOfFrame();
        ApplyDestroys();
        Scenes.ApplyPendingLoad();
    }

    private void RunFixedSteps()
    {
        var t = TimeState;
        t.fixedAccumulator += t.deltaTime;
        // NOTE: the frame clamp alone bounds the catch-up: every scaled second the clock lets through is
        // stepped, so fixed time and game time never drift apart (a slow machine runs slow, not wrong).
        while (t.fixedAccumulator >= t.fixedDeltaTime - 1e-7)
        {
            t.fixedAccumulator -= t.fixedDeltaTime;
            t.fixedTime += t.fixedDeltaTime;
            t.inFixedTimeStep = true;
            try
            {
                RunUpdates(_fixedUpdates, static c => c.FixedUpdate());
                Routines.RunFixedStage();
                foreach (var s in _systems) s.OnPhysicsStep(t.fixedDeltaTime);
            }
            finally { t.inFixedTimeStep = false; }
            RunPendingStarts();
        }
    }

    private void RunUpdates(UpdateList list, Action<Component> call)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c.started || !c.isEnabledAndActive) continue;
            try { call(c); }
            catch (Exception ex) { ReportError(ex, $"{c.GetType().Name} on '{c.name}'"); }
        }
        list.Compact(SlotSetterFor(list));
    }

    private Action<Component, int> SlotSetterFor(UpdateList list) =>
        list == _updates ? static (c, i) => c.updateSlot = i
        : list == _fixedUpdates ? static (c, i) => c.fixedSlot = i
        : static (c, i) => c.lateSlot = i;

    private void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            var batch = _pendingStarts.ToArray();
            _pendingStarts.Clear();
            foreach (var c in batch)
            {
                c.startQueued = false;
                if (c.started || c.isDestroyed || !c.isEnabledAndActive) continue;
                c.started = true;
                Invoke(c, static x => x.Start());
            }
        }
    }

    // ---- component bookkeeping (called by Component) ----

    internal void Register(Component c)
    {
        if (c.hooks.update) c.updateSlot = _updates.Add(c);
        if (c.hooks.fixedUpdate) c.fixedSlot = _fixedUpdates.Add(c);
        if (c.hooks.lateUpdate) c.lateSlot = _lateUpdates.Add(c);
    }

    internal void Unregister(Component c)
    {
        _updates.RemoveAt(c.updateSlot); c.updateSlot = -1;
        _fixedUpdates.RemoveAt(c.fixedSlot); c.fixedSlot = -1;
        _lateUpdates.RemoveAt(c.lateSlot); c.lateSlot = -1;
    }

    internal void QueueStart(Component c)
    {
        c.startQueued = true;
        _pendingStarts.Add(c);
    }

    internal void Invoke(Component c, Action<Component> callback)
    {
        try { callback(c); }
        catch (Exception ex) { ReportError(ex, $"{c.GetType().Name} on '{c.sceneObject.name}'"); }
    }

    internal void ReportError(Exception ex, string where)
    {
        _errors.Add(ex);
        Debug.LogException(where, ex);
    }

    internal void NotifyComponentAdded(Component c) { foreach (var s in _systems) s.OnComponentAdded(c); }
    internal void NotifyComponentDestroyed(Component c) { foreach (var s in _systems) s.OnComponentDestroyed(c); }
    internal void NotifyLayerChanged(SceneObject o) { foreach (var s in _systems) s.OnLayerChanged(o); }

    // ---- deferred destruction ----

    internal void ScheduleDestroy(object target) => _pendingDestroys.Add(target);

    internal void ScheduleDelayedDestroy(SceneObject obj, float delay) =>
        _delayedDestroys.Add((obj, TimeState.time + delay));

    private void ApplyDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroys[i];
            if (obj.isDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (TimeState.time >= at) { _delayedDestroys.RemoveAt(i); SceneObject.Destroy(obj); }
        }
        // Destroying may schedule more (OnDestroy destroying others): drain until quiet.
        while (_pendingDestroys.Count > 0)
        {
            var batch = _pendingDestroys.ToArray();
            _pendingDestroys.Clear();
            foreach (var target in batch)
            {
                if (target is SceneObject o) o.DestroyNow();
                else if (target is Component c && !c.isDestroyed) c.DestroyNow(detach: true);
            }
        }
    }

    // ---- application events ----

    public void SendApplicationPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));
    public void SendApplicationFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused));

    /// <summary>Set by RequestQuit: the host ends its loop after the current frame and shuts down.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>Asks the host to close the game after this frame (a quit button).</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Tells every component the app quits, then destroys everything.</summary>
    public void Shutdown()
    {
        Broadcast(static c => c.OnApplicationQuit());
        foreach (var root in Objects.Roots.ToArray()) root.DestroyNow();
        foreach (var s in _systems) s.OnShutdown();
        Routines.StopAll();
        if (_current == this) _current = null;
    }

    private void Broadcast(Action<Component> call)
    {
        foreach (var root in Objects.Roots.ToArray())
            foreach (var c in root.GetComponentsInChildren<Component>())
                if (c.isEnabledAndActive) Invoke(c, call);
    }

    internal void DestroyAllForSceneLoad()
    {
        foreach (var root in Objects.Roots.ToArray())
            if (!root.dontDestroyOnLoad) root.DestroyNow();
        _pendingDestroys.Clear();
        _delayedDestroys.RemoveAll(static d => d.obj.isDestroyed);
        foreach (var s in _systems) s.OnSceneUnloaded();
    }
}
