using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>
/// Pieces of the menu screens (home, map, loading): a world's backdrop laid out as UI, counter pills, the
/// animated character, and a screen root with its canvas (reference pixels, 1920x1080).
/// </summary>
public static class MenuWidgets
{
    public const float Width = 1920, Height = 1080;

    /// <summary>A full-screen canvas root for a menu screen, with a group that can block input while a load runs.</summary>
    public static RectTransform ScreenRoot(string name, int sortingOrder, out CanvasGroup group)
    {
        var root = new SceneObject(name);
        ScreenWidgets.Canvas(root, sortingOrder).allowsNavigation = true;
        group = root.AddComponent<CanvasGroup>();
        return root.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Theme n's sky, sun, clouds, hills and a strip of its ground (groundHeight px, 0 = none), centred at x in
    /// parent. It is as tall as the parent, so a 4:3 or 5:4 window (taller than 1080 reference pixels) shows sky
    /// and ground, not bars; it is Width wide, or with fillWidth as wide as the parent (a 21:9 window).
    /// </summary>
    public static RectTransform ThemeBackdrop(Transform parent, int theme, float x = 0, float groundHeight = 0, bool fillWidth = false)
    {
        var page = Centered($"Theme{theme}", parent, Center, new Vector2(x, 0), new Vector2(Width, Height));
        StretchAcross(page, fillWidth, vertical: true);
        var p = page.transform;
        Sprite(UiBuilder.CreateStretched("Sky", p), ThemeRecipes.Backdrop(theme, "Sky"));
        Sprite(Centered("Sun", p, TopRight, new Vector2(-420, -250), new Vector2(BackdropPainter.SunSize, BackdropPainter.SunSize)), ThemeRecipes.Backdrop(theme, "Sun"));
        StretchAcross(Sprite(Centered("Clouds", p, Top, new Vector2(0, -BackdropPainter.CloudHeight / 2), new Vector2(Width, BackdropPainter.CloudHeight)), ThemeRecipes.Backdrop(theme, "Clouds")).rectTransform!, true);
        // The hills stand on the ground line as in a level: far ones a little above it, the rest just below.
        var ground = groundHeight > 0 ? groundHeight : 120f;
        foreach (var (layer, bottom, h) in new[] { ("Far", ground + 80f, BackdropPainter.FarHeight), ("Mid", ground - 40f, BackdropPainter.MidHeight), ("Near", ground - 40f, BackdropPainter.NearHeight) })
            StretchAcross(Sprite(Centered(layer, p, Bottom, new Vector2(0, bottom + h / 2), new Vector2(Width, h)), ThemeRecipes.Backdrop(theme, layer)).rectTransform!, true);
        if (groundHeight > 0)
        {
            var strip = Rect("Ground", p, BottomLeft, Vector2.Zero, new Vector2(Width, groundHeight));
            strip.pivot = Vector2.Zero;
            StretchAcross(strip, true);
            // The soil tiles are cut at the ground's top; the grass edge sits over that line.
            var soil = Rect("Soil", strip.transform, BottomLeft, Vector2.Zero, new Vector2(Width, groundHeight));
            soil.pivot = Vector2.Zero;
            StretchAcross(soil, true);
            soil.sceneObject.AddComponent<RectMask2D>();
            const float tile = TerrainPainter.Tile;
            // A page beside others ends at its own width; a backdrop that fills the window tiles on for wide ones.
            var tiledWidth = fillWidth ? 2 * Width : Width;
            for (var tx = 0f; tx < tiledWidth; tx += tile)
            {
                for (var ty = 0f; ty < groundHeight; ty += tile)
                {
                    var fill = Rect("Fill", soil.transform, BottomLeft, new Vector2(tx, ty), new Vector2(tile, tile));
                    fill.pivot = Vector2.Zero;
                    Sprite(fill, ThemeRecipes.TerrainFill(theme));
                }
                var edge = Rect("Edge", strip.transform, TopLeft, new Vector2(tx, TerrainPainter.EdgeHeight * (1 - TerrainPainter.EdgeLift)), new Vector2(tile, TerrainPainter.EdgeHeight));
                edge.pivot = new Vector2(0, 1);
                Sprite(edge, ThemeRecipes.TerrainEdge(theme));
            }
        }
        return page;
    }

    /// <summary>Makes rt span its parent across (keeping its height), and with vertical also up and down.</summary>
    private static void StretchAcross(RectTransform rt, bool across, bool vertical = false)
    {
        var position = rt.anchoredPosition;
        var size = rt.sizeDelta;
        rt.anchorMin = new Vector2(across ? 0 : rt.anchorMin.X, vertical ? 0 : rt.anchorMin.Y);
        rt.anchorMax = new Vector2(across ? 1 : rt.anchorMax.X, vertical ? 1 : rt.anchorMax.Y);
        rt.sizeDelta = new Vector2(across ? 0 : size.X, vertical ? 0 : size.Y);
        rt.anchoredPosition = position;
    }

    /// <summary>A dark pill with an icon on its left and a bold count; returns the count text.</summary>
    public static Text CounterPill(string name, Transform parent, Vector2 anchor, Vector2 position, float width, string icon, out RectTransform pill)
    {
        pill = Centered(name, parent, anchor, position, new Vector2(width, 86));
        Sprite(pill, HudRecipes.Pill, sliced: true);
        Sprite(Centered("Icon", pill.transform, Left, new Vector2(12, 2), new Vector2(96, 96)), icon);
        return Label(Centered("Count", pill.transform, Center, new Vector2(30, 0), new Vector2(width - 90, 70)), "0", UiPalette.Hud, TextAlign.Center, 46);
    }

    /// <summary>The selected character as stacked ball layers, diameter px across, idling (bounce and blink).</summary>
    public static UiCharacter Character(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter)
    {
        // Ball layers share a 224 px frame around a 120 px ball.
        var side = diameter * 224f / 120f;
        var holder = Centered(name, parent, anchor, position, new Vector2(side, side));
        var shadow = Centered("Shadow", holder.transform, Center, new Vector2(0, -diameter * 0.52f), new Vector2(diameter * 0.9f, diameter * 0.18f));
        var shadowImage = UiBuilder.AddImage(shadow, new Color(0.05f, 0.04f, 0.1f, 0.45f), "Particle/Glow");
        shadowImage.raycastTarget = false;
        var body = Centered("Ball", holder.transform, Center, Vector2.Zero, new Vector2(side, side));
        var character = holder.sceneObject.AddComponent<UiCharacter>();
        character.ball = body;
        character.shadow = shadow;
        character.diameter = diameter;
        return character;
    }
}
