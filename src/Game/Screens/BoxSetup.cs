using Rollbound.Platform.Content;

namespace Rollbound.Game.Screens;

/// <summary>The creation half of every box's Setup: reuse the live copy, else instantiate the template.</summary>
public static class BoxSetup
{
    /// <summary>The live copy in instance, or a new one from path (created, not shown); created tells which.</summary>
    public static T Get<T>(ref T? instance, string path, out bool created) where T : BaseBox
    {
        created = false;
        if (instance != null && !instance.isDestroyed && instance.sceneObject.isAlive) return instance;
        ScreenTemplates.Register();
        var box = Resources.Instantiate(path).GetComponent<T>()
                  ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name} on its root");
        box.EnsureCreated();
        instance = box;
        created = true;
        return box;
    }
}
