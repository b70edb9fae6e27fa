using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Level;

/// <summary>
/// Marks drawing that helps a level review but has no place in play (where a zoom trigger is): its
/// renderers show in a level preview and are switched off in the game.
/// </summary>
public sealed class PreviewOnly : Component
{
    /// <summary>True while a level preview is being drawn.</summary>
    public static bool previewing;

    public override void Awake()
    {
        if (previewing) return;
        foreach (var r in sceneObject.GetComponentsInChildren<Renderer>(includeInactive: true)) r.enabled = false;
    }
}
