/*
 * Builds the popup on an inactive root that carries ComingSoon, fills the panel from BoxShell and
 * hands three buttons to the box, whose Setup decides at each opening which of them show.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>The coming-soon popup's layout: the news, then map and replay (in a level) or OK (on the map).</summary>
public static class ComingSoonLayout
{
    public static SceneObject Build()
    {
        var box = BoxShell.Create<ComingSoon>("ComingSoon", new Vector2(860, 620), "coming_soon", out var panel, out _);
        var p = panel.transform;
        var news = Label(Centered("News", p, Center, new Vector2(0, 60), new Vector2(720, 260)),
            "you_have_rolled_through_every_level_new", UiPalette.Body, TextAlign.Center, 40);
        news.wrap = true;
        // Ok, in the middle, overlaps both Map (x -320 to -20) and PlayAgain (20 to 320), so Setup
        // has to show either Ok or the others.
        box.btnMap = TextButton("Map", p, Bottom, new Vector2(-170, 130), new Vector2(300, 130), "Blue", "map", "Icon/Map", box.BackMap).sceneObject;
        box.btnReplay = TextButton("PlayAgain", p, Bottom, new Vector2(170, 130), new Vector2(300, 130), "Green", "replay", "Icon/Restart", box.PlayAgain).sceneObject;
        box.btnClose = TextButton("Ok", p, Bottom, new Vector2(0, 130), new Vector2(320, 130), "Green", "ok", "Icon/Check", box.Close).sceneObject;
        return box.sceneObject;
    }
}
