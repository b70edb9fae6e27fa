/*
 * Builds the failed-level popup on an inactive BoxShell root and stores the heading, the portrait
 * image and the retry button in PopupFailLevel's fields.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>The fail popup's layout: the level, the character, then map and retry.</summary>
public static class FailPopupLayout
{
    public static SceneObject Build()
    {
        var box = BoxShell.Create<PopupFailLevel>("PopupFailLevel", new Vector2(820, 720), "level_failed", out var panel, out _);
        var p = panel.transform;

        box.placeHolderFailLevelText = LevelHeading(p);

        var portrait = Centered("Portrait", p, Center, new Vector2(0, 30), new Vector2(230, 230));
        // Starts with the sprite CharacterArt also falls back to; Ring is a later sibling, so it
        // draws over this square's edges.
        box.characterPreview = Sprite(Centered("Character", portrait.transform, Center, Vector2.Zero, new Vector2(190, 190)), "Portrait/Color");
        Sprite(Centered("Ring", portrait.transform, Center, Vector2.Zero, new Vector2(230, 230)), HudRecipes.PortraitRing);

        IconButton("Map", p, Bottom, new Vector2(-190, 124), 140, "Blue", "Icon/Map", box.BackMap);
        // Map spans x -260 to -120 and Retry -80 to 260, so the pair is centred though neither
        // button is.
        box.defaultSelected = TextButton("Retry", p, Bottom, new Vector2(90, 130), new Vector2(340, 130), "Green", "retry", "Icon/Restart", box.Retry);
        return box.sceneObject;
    }
}
