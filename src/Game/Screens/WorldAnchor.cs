using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// A point in the world that stays over a HUD element: pick-ups that fly "to the HUD" (keys, hearts) are
/// world objects, so they fly to this instead of to the element's canvas coordinates.
/// </summary>
public sealed class WorldAnchor : Component
{
    public RectTransform? target;

    public override void Start() => Follow();
    public override void LateUpdate() => Follow();

    public void Follow()
    {
        if (target == null || Camera.main is not { } cam) return;
        var screen = target.GetScreenRect().center;
        var world = cam.ScreenToWorldPoint(screen);
        transform.position = world with { Z = transform.position.Z };
    }
}
