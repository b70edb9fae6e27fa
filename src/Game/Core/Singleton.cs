using Rollbound.Platform;

namespace Rollbound.Game;

/// <summary>
/// A component that exists once and survives scene loads. Instance finds or creates it; a second copy
/// destroys its own object. Derived classes put their set-up in OnCreated (Awake is taken).
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? _instance;

    /// <summary>The live instance: the registered one, else the first found, else a new object with a T.</summary>
    public static T Instance
    {
        get
        {
            if (IsLive(_instance)) return _instance!;
            _instance = null;
            var found = SceneObject.FindObjectOfType<T>();
            if (found != null && IsLive(found))
            {
                found.Register();
                return found;
            }
            var created = new SceneObject(typeof(T).Name).AddComponent<T>();
            created.Register();
            return created;
        }
    }

    public static bool HasInstance => IsLive(_instance);

    public sealed override void Awake() => Register();

    /// <summary>Called once on the instance that registered itself.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Derived classes that override this must call base.OnDestroy().</summary>
    public override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private void Register()
    {
        if (ReferenceEquals(_instance, this)) return;
        if (IsLive(_instance))
        {
            SceneObject.Destroy(sceneObject);
            return;
        }
        _instance = (T)this;
        SceneObject.DontDestroyOnLoad(sceneObject);
        OnCreated();
    }

    private static bool IsLive(T? candidate) =>
        candidate != null && !candidate.isDestroyed && candidate.sceneObject.isAlive;
}
