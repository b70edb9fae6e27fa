namespace Rollbound.Platform;

/// <summary>Scenes by build index: register builders, load synchronously or in the background.</summary>
public static class SceneManager
{
    private static SceneRuntime R => Engine.Current.Scenes;

    /// <summary>Registers the code that builds a scene's objects.</summary>
    public static void Register(int buildIndex, string name, Action build) => R.Register(buildIndex, name, build);

    /// <summary>Loads at the end of the current frame.</summary>
    public static void LoadScene(int buildIndex) => R.RequestLoad(buildIndex);

    /// <summary>Loads over a few frames; hold activation with allowSceneActivation = false.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex) => R.RequestLoadAsync(buildIndex);

    /// <summary>Loads at once (host start-up and tests).</summary>
    public static void LoadSceneImmediate(int buildIndex) => R.LoadNow(buildIndex);

    public static Scene GetActiveScene() => R.active;

    /// <summary>Real seconds the last scene load took (destroying the old objects and building the new ones).</summary>
    public static double lastLoadSeconds => R.lastLoadSeconds;

    /// <summary>Scenes loaded so far in the current engine (a reload counts again).</summary>
    public static int loadCount => R.loadCount;

    public static bool IsRegistered(int buildIndex) => R.IsRegistered(buildIndex);

    /// <summary>Raised after a scene's objects exist.</summary>
    public static event Action<Scene> sceneLoaded
    {
        add => R.loaded += value;
        remove => R.loaded -= value;
    }
}
