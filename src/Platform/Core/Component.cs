/*
 * Base class for behaviour on a scene object, holding the state that decides which callbacks run
 * and when. Attach binds it to one owner; Activate then runs Awake once, registers it with the
 * engine's update lists, runs OnEnable and queues Start. Deactivate undoes the registration, and
 * DestroyNow ends the component's life. These callbacks go through Engine.Invoke, which logs
 * exceptions instead of passing them on. Game code may disable or destroy the component inside a
 * callback, so Activate rechecks its state after Awake and OnEnable.
 */
using System.Collections;
using Rollbound.Platform.Physics;

namespace Rollbound.Platform;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake and OnEnable when the object is (or becomes)
/// active, Start once before the first Update, then FixedUpdate / Update / LateUpdate each frame,
/// OnDisable on deactivation, OnDestroy at destruction.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    /// <summary>
    /// Set once by Attach and not cleared on destruction, so sceneObject can still be read from a
    /// destroyed component.
    /// </summary>
    private SceneObject? _sceneObject;

    internal bool awakened;
    internal bool started;
    internal bool startQueued;
    internal bool isEnabledAndActive;
    internal ComponentHooks hooks = null!;
    /// <summary>
    /// Positions in the engine's three update lists; -1 means not listed. The engine rewrites them
    /// when it compacts a list.
    /// </summary>
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1;

    public SceneObject sceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => sceneObject.transform;
    public string name { get => sceneObject.name; set => sceneObject.name = value; }
    public string tag { get => sceneObject.tag; set => sceneObject.tag = value; }
    public bool CompareTag(string t) => sceneObject.tag == t;

    public bool isDestroyed { get; private set; }
    internal bool isDestroyPending { get; set; }

    /// <summary>Enabled and its object active in the hierarchy: callbacks run.</summary>
    public bool isActiveAndEnabled => isEnabledAndActive;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (isDestroyed || _sceneObject == null || !sceneObject.activeInHierarchy) return;
            if (value) Activate(); else Deactivate();
        }
    }

    internal void Attach(SceneObject owner)
    {
        if (_sceneObject != null) throw new InvalidOperationException("Component already attached.");
        _sceneObject = owner;
        // Must be set before Activate, since Engine.Register reads hooks to choose the update
        // lists.
        hooks = ComponentHooks.For(GetType());
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    // ---- lifecycle plumbing ----

    /// <summary>Object became active (or component added to an active object / enabled).</summary>
    internal void Activate()
    {
        var engine = sceneObject.engine;
        if (!awakened)
        {
            // Set before the call so that a nested Activate, or an Awake that throws, does not
            // lead to a second Awake.
            awakened = true;
            engine.Invoke(this, static c => c.Awake());
            if (isDestroyed || !sceneObject.activeInHierarchy) return;
        }
        // A disabled component gets Awake but goes no further. If Awake switched enabled off and
        // on again, the nested Activate has already done the rest.
        if (!_enabled || isEnabledAndActive) return;
        isEnabledAndActive = true;
        engine.Register(this);
        engine.Invoke(this, static c => c.OnEnable());
        // OnEnable may have disabled the component, so the flag is read again. A component that is
        // disabled when RunPendingStarts reaches it is dropped there and queued anew at its next
        // activation.
        if (!started && !startQueued && isEnabledAndActive) engine.QueueStart(this);
    }

    internal void Deactivate()
    {
        if (!isEnabledAndActive) return;
        // Cleared first, so a nested Deactivate or DestroyNow inside OnDisable does not run
        // OnDisable again.
        isEnabledAndActive = false;
        var engine = sceneObject.engine;
        engine.Unregister(this);
        engine.Invoke(this, static c => c.OnDisable());
    }

    internal void DestroyNow(bool detach)
    {
        if (isDestroyed) return;
        if (isEnabledAndActive) Deactivate();
        var engine = sceneObject.engine;
        engine.Routines.StopAllOwnedBy(this);
        // A component whose Awake has not run gets no OnDestroy. isDestroyed is set afterwards, so
        // OnDestroy still sees it as false.
        if (awakened) engine.Invoke(this, static c => c.OnDestroy());
        isDestroyed = true;
        isDestroyPending = false;
        engine.NotifyComponentDestroyed(this);
        if (detach) sceneObject.RemoveComponent(this);
    }

    // ---- callbacks for game code ----

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationFocus(bool focused) { }
    public virtual void OnApplicationQuit() { }

    public virtual void OnCollisionEnter2D(Collision2D collision) { }
    public virtual void OnCollisionStay2D(Collision2D collision) { }
    public virtual void OnCollisionExit2D(Collision2D collision) { }
    public virtual void OnTriggerEnter2D(Collider2D other) { }
    public virtual void OnTriggerStay2D(Collider2D other) { }
    public virtual void OnTriggerExit2D(Collider2D other) { }

    // ---- conveniences ----

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => sceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentInParent<T>(includeInactive);

    // ---- routines (owned by this component; end when its object deactivates or is destroyed) ----

    public Routine StartRoutine(IEnumerator body)
    {
        // The enabled flag is not checked, so a disabled component on an active object can still
        // start routines.
        if (isDestroyed || _sceneObject == null || !sceneObject.activeInHierarchy)
        {
            Debug.Log($"Routine not started: '{name}' is inactive or destroyed");
            return Routine.Finished;
        }
        return sceneObject.engine.Routines.Start(this, body);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) sceneObject.engine.Routines.Stop(routine);
    }

    public void StopAllRoutines()
    {
        if (_sceneObject != null) sceneObject.engine.Routines.StopAllOwnedBy(this);
    }
}
