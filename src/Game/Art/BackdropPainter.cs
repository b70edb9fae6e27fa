using Rollbound.Platform.Rendering.Art;
using static Rollbound.Game.Art.BackdropShapes;

namespace Rollbound.Game.Art;

/// <summary>
/// The parts every theme shares: sky gradient, sun and clouds; and the dispatch to each style's layers.
/// Layer sizes are reference pixels of a 1920x1080 view; layers tile horizontally and sit on the view's bottom.
/// </summary>
internal static class BackdropPainter
{
    public const float Width = 1920f;
    public const float SkyHeight = 1080f;
    public const float FarHeight = 640f;
    public const float MidHeight = 520f;
    public const float NearHeight = 380f;
    public const float CloudHeight = 420f;
    public const float SunSize = 420f;
    public const float BaseHeight = 256f;

    public static void Sky(VectorCanvas c, ThemeDefinition t)
    {
        var top = t["skyTop"];
        var bottom = t["skyBottom"];
        c.Fill(VectorPath.Rect(0, 0, 16, SkyHeight), new LinearGradientPaint(new(0, 0), new(0, SkyHeight),
            new GradientStop(0, top), new GradientStop(0.55f, ArtColor.Mix(top, bottom, 0.6f)), new GradientStop(0.85f, bottom),
            new GradientStop(1, bottom.Lighten(0.2f))));
    }

    /// <summary>
    /// The ground under the near layer, reaching far below the lowest view a level can show: without it the
    /// sky would show through wherever the terrain dips below the near layer's bottom edge.
    /// </summary>
    public static void Base(VectorCanvas c, ThemeDefinition t)
    {
        var near = t["near"];
        c.Fill(VectorPath.Rect(0, 0, 16, BaseHeight), new LinearGradientPaint(new(0, 0), new(0, BaseHeight),
            new GradientStop(0, near.Darken(0.38f)), new GradientStop(0.3f, near.Darken(0.5f)), new GradientStop(1, near.Darken(0.62f))));
    }

    public static void Sun(VectorCanvas c, ThemeDefinition t)
    {
        var sun = t["sun"];
        const float h = SunSize / 2;
        c.Fill(VectorPath.Circle(h, h, h), new RadialGradientPaint(new(h, h), h,
            new GradientStop(0, sun.WithAlpha(0.55f)), new GradientStop(0.35f, sun.WithAlpha(0.22f)), new GradientStop(1, sun.WithAlpha(0))));
        c.FillSoft(VectorPath.Circle(h, h, 64), sun, 6);
        c.Fill(VectorPath.Circle(h, h, 58), ArtColor.Mix(sun, ArtColor.White, 0.6f));
    }

    public static void Clouds(VectorCanvas c, ThemeDefinition t)
    {
        var cloud = t["cloud"];
        var shade = ArtColor.Mix(cloud, t["skyTop"], 0.35f);
        // Kept clear of the layer's top edge: a cloud reaching it would show a straight cut in the sky.
        var clouds = new (float X, float Y, float W)[] { (160, 200, 300), (620, 290, 220), (980, 190, 360), (1420, 270, 260), (1760, 170, 200) };
        var i = 0;
        foreach (var (x, y, w) in clouds)
        {
            var seed = ++i * 17;
            Wrapped(Width, x, w / 2 + 20, cx =>
            {
                c.Save();
                c.Alpha = t.Style == "factory" ? 0.7f : 0.95f;
                c.Fill(Cloud(cx, y + 8, w, seed), shade);
                c.Fill(Cloud(cx - 6, y, w * 0.96f, seed), cloud);
                c.Restore();
            });
        }
    }

    public static void Layer(VectorCanvas c, ThemeDefinition t, string layer)
    {
        switch (t.Style)
        {
            case "spring": SpringBackdrop.Draw(c, t, layer); break;
            case "temple": TempleBackdrop.Draw(c, t, layer); break;
            case "factory": FactoryBackdrop.Draw(c, t, layer); break;
            default: IceBackdrop.Draw(c, t, layer); break;
        }
    }

    /// <summary>Fills a ridge with a lit band along its top: the light colour, then the body shifted down by dy.</summary>
    public static void Banded(VectorCanvas c, VectorPath ridge, ArtColor body, ArtColor light, float dy)
    {
        c.Fill(ridge, light);
        c.Save();
        c.Translate(0, dy);
        c.Fill(ridge, body);
        c.Restore();
    }
}
