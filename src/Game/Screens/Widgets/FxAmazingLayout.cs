/*
 * Builds the praise banner as one root with glow, ribbon and text beneath it, so moving or hiding
 * the root carries all three.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>"Box/FxAmazing": the praise banner, a glowing ribbon reading "Amazing!".</summary>
public static class FxAmazingLayout
{
    public const string Path = "Box/FxAmazing";

    public static SceneObject Build()
    {
        var root = new SceneObject("FxAmazing");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(560, 150);
        // FxAmazingGame looks for this on the root; without it the banner would appear but never
        // swing or hide.
        root.AddComponent<PlayFxUI>();
        // Outgrows the 560 by 150 ribbon by 30 at each side and 55 above and below.
        var glow = Centered("Glow", root.transform, Center, Vector2.Zero, new Vector2(620, 260));
        Sprite(glow, "Particle/Glow", tint: new Color(1f, 0.88f, 0.4f, 0.8f));
        Sprite(Centered("Ribbon", root.transform, Center, Vector2.Zero, new Vector2(560, 150)), "UI/Ribbon", sliced: true);
        Label(Centered("Text", root.transform, Center, new Vector2(0, 12), new Vector2(420, 96)), "amazing", UiPalette.Title);
        return root;
    }
}
