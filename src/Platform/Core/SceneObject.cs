using System.Numerics;

namespace Rollbound.Platform;

/// <summary>
/// A node of a scene: name, tag, layer, active flag, a transform and components.
/// Structural destruction is deferred to the end of the frame.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an active root object in the current scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, Engine.Current, true) { }

    internal SceneObject(string name, Engine engine, bool addAsRoot)
    {
        this.name = name;
        this.engine = engine;
        transform = new Transform(this);
        activeInHierarchy = true;
        if (addAsRoot) engine.Objects.AddRoot(this);
    }

    internal Engine engine { get; }

    public string name { get; set; }
    public string tag { get; set; } = DefaultTag;
    public Transform transform { get; }

    /// <summary>Physics layer 0..31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0..31");
            if (_layer == value) return;
            _layer = value;
            engine.NotifyLayerChanged(this);
        }
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy { get; private set; }

    /// <summary>True once destroyed (after the end of the frame of Destroy, or at once for DestroyImmediate).</summary>
    public bool isDestroyed { get; private set; }

    /// <summary>True from the call to Destroy until it takes effect.</summary>
    public bool isDestroyPending { get; internal set; }

    /// <summary>Alive and not scheduled for destruction.</summary>
    public bool isAlive => !isDestroyed && !isDestroyPending;

    internal bool dontDestroyOnLoad { get; set; }
    // The list itself (not an interface) so the per-frame walks of UI and physics enumerate without boxing.
    internal List<Component> components => _components;

    public bool CompareTag(string t) => tag == t;

    public override string ToString() => name;

    // ---- activation ----

    public void SetActive(bool value)
    {
        if (isDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    private void RefreshActiveInHierarchy()
    {
        var parentActive = transform.parent?.sceneObject.activeInHierarchy ?? true;
        PropagateActive(_activeSelf && parentActive);
    }

    private void PropagateActive(bool nowActive)
    {
        // Flags for the whole subtree first, so that an Awake sees its children already active.
        var changed = new List<SceneObject>();
        CollectActivationChanges(nowActive, changed);
        foreach (var obj in changed)
        {
            // Components may be added, removed or deactivated from inside callbacks: re-check, iterate a snapshot.
            if (nowActive)
            {
                foreach (var c in obj._components.ToArray())
                    if (obj.activeInHierarchy && !c.isDestroyed) c.Activate();
            }
            else if (!obj.activeInHierarchy)
            {
                foreach (var c in obj._components.ToArray())
                    if (!c.isDestroyed) c.Deactivate();
                engine.Routines.StopAllOwnedBy(obj);
            }
        }
    }

    private void CollectActivationChanges(bool nowActive, List<SceneObject> changed)
    {
        if (activeInHierarchy == nowActive) return;
        activeInHierarchy = nowActive;
        changed.Add(this);
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).sceneObject;
            child.CollectActivationChanges(child._activeSelf && nowActive, changed);
        }
    }

    /// <summary>Builds a tree without running callbacks: the root starts inactive, activation runs them.</summary>
    internal void SetActiveSilently(bool value)
    {
        _activeSelf = value;
        activeInHierarchy = value && (transform.parent?.sceneObject.activeInHierarchy ?? true);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component, bool runLifecycle = true)
    {
        if (isDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{name}'.");
        component.Attach(this);
        _components.Add(component);
        engine.NotifyComponentAdded(component);
        if (runLifecycle && activeInHierarchy) component.Activate();
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.isDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.isDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>This object first, then descendants depth-first; inactive ones only if asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.isDestroyed) list.Add(t);
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).sceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.sceneObject.activeInHierarchy) continue;
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- creation and destruction (static, as game code expects) ----

    /// <summary>Deep-clones a live object; references inside the clone point into the clone.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, position);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var clone = Instantiate(original.sceneObject, parent);
        return (T)ObjectCloner.MapComponent(original, clone);
    }

    /// <summary>Destroys at the end of the current frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.isDestroyed || obj.isDestroyPending) return;
        obj.isDestroyPending = true;
        obj.engine.ScheduleDestroy(obj);
    }

    /// <summary>Destroys after a delay in game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj == null || obj.isDestroyed) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        obj.engine.ScheduleDelayedDestroy(obj, delaySeconds);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.isDestroyed || component.isDestroyPending) return;
        component.isDestroyPending = true;
        component.sceneObject.engine.ScheduleDestroy(component);
    }

    /// <summary>Destroys now, running OnDisable and OnDestroy at once.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.isDestroyed) return;
        obj.DestroyNow();
    }

    internal void DestroyNow()
    {
        if (isDestroyed) return;
        // Children first so that OnDestroy of a parent still sees a consistent hierarchy above it.
        for (var i = transform.childCount - 1; i >= 0; i--)
            transform.GetChild(i).sceneObject.DestroyNow();
        if (activeInHierarchy)
            foreach (var c in _components.ToArray())
                if (!c.isDestroyed) c.Deactivate();
        activeInHierarchy = false;
        engine.Routines.StopAllOwnedBy(this);
        foreach (var c in _components.ToArray())
            c.DestroyNow(detach: false);
        _components.Clear();
        isDestroyed = true;
        isDestroyPending = false;
        if (transform.parent != null) transform.parent.DetachChildForDestroy(transform);
        else engine.Objects.RemoveRoot(this);
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.transform.root.sceneObject;
        root.dontDestroyOnLoad = true;
    }

    public static void DontDestroyOnLoad(Component component) => DontDestroyOnLoad(component.sceneObject);

    // ---- finding ----

    /// <summary>First enabled component of type T on an active object, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Engine.Current.Objects.Roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in Engine.Current.Objects.Roots)
            root.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>First active object with the given name (any depth).</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var root in Engine.Current.Objects.Roots)
        {
            var found = FindByName(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (!obj.activeInHierarchy) return null;
        if (obj.name == name) return obj;
        for (var i = 0; i < obj.transform.childCount; i++)
        {
            var f = FindByName(obj.transform.GetChild(i).sceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    public static SceneObject[] FindWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var root in Engine.Current.Objects.Roots) CollectTagged(root, tag, list);
        return list.ToArray();
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> list)
    {
        if (!obj.activeInHierarchy) return;
        if (obj.tag == tag) list.Add(obj);
        for (var i = 0; i < obj.transform.childCount; i++) CollectTagged(obj.transform.GetChild(i).sceneObject, tag, list);
    }
}
