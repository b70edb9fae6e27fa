/*
 * Builds the level-complete popup in code and wires it to its UILevelCompletePopup component.
 * Build makes the shell, puts the widgets under the shell's panel and stores in the popup's fields
 * the ones it has to reach later: heading, stars, coin and key texts, and the button selected
 * first. StarImage and RewardRow each create one piece and return the component that Build stores.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>The level-complete popup's layout: stars, the coins won and keys held, then map, restart and next.</summary>
public static class LevelCompleteLayout
{
    public static SceneObject Build()
    {
        var box = BoxShell.Create<UILevelCompletePopup>("PopupLevelComplete", new Vector2(900, 840), "level_complete", out var panel, out _);
        var p = panel.transform;

        box.placeHolderTextLevel = LevelHeading(p);

        var starsRt = Centered("Stars", p, Top, new Vector2(0, -300), new Vector2(640, 230));
        // The images are added left, middle, right, so index 0 is the left star; the outer two
        // tilt 12 degrees in opposite directions.
        var stars = starsRt.sceneObject.AddComponent<UiStarDisplay>();
        // The middle star stands higher and larger, as on a podium.
        stars.images.Add(StarImage(starsRt.transform, new Vector2(-200, -24), 170, 12));
        stars.images.Add(StarImage(starsRt.transform, new Vector2(0, 16), 215, 0));
        stars.images.Add(StarImage(starsRt.transform, new Vector2(200, -24), 170, -12));
        box.starController = stars;

        var rewards = Centered("Rewards", p, Center, new Vector2(0, -105), new Vector2(620, 190));
        Sprite(rewards, "UI/PanelInset", sliced: true);
        // The rows are centred 44 above and below the middle; at 80 high they leave 8 between them
        // and still fit the 190 high inset.
        box.txtRewardCoin = RewardRow(rewards.transform, "Coins", "Icon/Coin", 44);
        box.txtKeys = RewardRow(rewards.transform, "Keys", "Icon/Key", -44);

        IconButton("Map", p, Bottom, new Vector2(-260, 124), 140, "Blue", "Icon/Map", box.BackMap);
        IconButton("Restart", p, Bottom, new Vector2(-100, 124), 140, "Orange", "Icon/Restart", box.Restart);
        box.defaultSelected = TextButton("Next", p, Bottom, new Vector2(170, 130), new Vector2(340, 130), "Green", "next", "Icon/Play", box.NextLevelClick);
        return box.sceneObject;
    }

    private static Image StarImage(Transform parent, Vector2 at, float side, float tilt)
    {
        var rt = Centered("Star", parent, Center, at, new Vector2(side, side));
        rt.transform.localEulerAngleZ = tilt;
        return Sprite(rt, "Pickup/StarEmpty");
    }

    /// <summary>One row: icon, then the value; the row object is the text's parent (hidden as a whole).</summary>
    private static Text RewardRow(Transform parent, string name, string icon, float y)
    {
        // The icon ends at x -52 and the value box starts at -50, so a larger icon would run into
        // the digits.
        var row = Centered(name, parent, Center, new Vector2(0, y), new Vector2(520, 80));
        Sprite(Centered("Icon", row.transform, Center, new Vector2(-90, 0), new Vector2(76, 76)), icon);
        var value = Label(Centered("Value", row.transform, Center, new Vector2(60, 0), new Vector2(220, 76)), "0", UiPalette.Hud, TextAlign.Left, 52);
        return value;
    }
}
