using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>The coming-soon popup's layout: the news, then first level and play again.</summary>
public static class ComingSoonLayout
{
    public static SceneObject Build()
    {
        var box = BoxShell.Create<ComingSoon>("ComingSoon", new Vector2(860, 620), "Coming Soon", out var panel, out _);
        var p = panel.transform;
        var news = Label(Centered("News", p, Center, new Vector2(0, 60), new Vector2(720, 260)),
            "You have rolled through every level!\nNew levels are on their way.", UiPalette.Body, TextAlign.Center, 40);
        news.wrap = true;
        IconButton("Map", p, Bottom, new Vector2(-190, 124), 140, "Blue", "Icon/Home", box.BackMap);
        box.defaultSelected = TextButton("PlayAgain", p, Bottom, new Vector2(90, 130), new Vector2(340, 130), "Green", "Replay", "Icon/Restart", box.PlayAgain);
        return box.sceneObject;
    }
}
