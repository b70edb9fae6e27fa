using Rollbound.Platform;

namespace Rollbound.Game.Screens;

/// <summary>The rule both scene keepers follow.</summary>
public static class SceneKeeping
{
    /// <summary>Returns the object to remember: the kept one when it lives (the new copy is destroyed), else candidate, now kept.</summary>
    public static SceneObject Keep(SceneObject candidate, SceneObject? kept)
    {
        if (kept != null && kept != candidate && kept.isAlive)
        {
            SceneObject.Destroy(candidate);
            return kept;
        }
        SceneObject.DontDestroyOnLoad(candidate);
        return candidate;
    }
}
