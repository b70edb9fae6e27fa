/*
 * Paints one theme's art into a single still picture, from back to front: sky, sun, clouds, the
 * three depth layers, ground, water, then props and the ball. Positions are in 1920 by 1080 units
 * whatever the scale, which only sets the canvas size and its unit. Later draws cover earlier
 * ones, so the order of the blocks matters. The two local draw helpers skip a name the atlas
 * lacks.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>A world theme composed into one 1920x1080 scene for review: backdrop layers, ground, water, props and the hero.</summary>
internal static class ThemeScene
{
    private const float W = 1920, H = 1080, Ground = 860;

    public static VectorCanvas Compose(ThemeDefinition theme, GameArtContent content, ArtAtlas atlas, Func<string, RgbaImage> sprite, float scale)
    {
        var c = new VectorCanvas((int)(W * scale), (int)(H * scale), scale);
        var n = theme.Index;
        void Draw(string name, float x, float y, float w, float h) { if (atlas.TryGetRegion(name, out _)) c.DrawImage(sprite(name), x, y, w, h); }
        // Puts the art's pivot on (x, y), at its reference size times k. With a pivot of (0.5, 1),
        // a 100 by 80 sprite at (200, 860) gets its top-left corner at (150, 780).
        void DrawAt(string name, float x, float y, float k = 1)
        {
            if (!atlas.TryGetRegion(name, out var r)) return;
            var s = r.ReferenceSize * k;
            c.DrawImage(sprite(name), x - r.Pivot.X * s.X, y - r.Pivot.Y * s.Y, s.X, s.Y);
        }

        Draw(ThemeRecipes.Backdrop(n, "Sky"), 0, 0, W, H);
        DrawAt(ThemeRecipes.Backdrop(n, "Sun"), 1460, 220);
        Draw(ThemeRecipes.Backdrop(n, "Clouds"), -300, 0, BackdropPainter.Width, BackdropPainter.CloudHeight);
        Draw(ThemeRecipes.Backdrop(n, "Clouds"), -300 + BackdropPainter.Width, 0, BackdropPainter.Width, BackdropPainter.CloudHeight);
        foreach (var (layer, bottom, offset, height) in new[] { ("Far", 780f, -500f, BackdropPainter.FarHeight), ("Mid", 900f, -900f, BackdropPainter.MidHeight), ("Near", Ground + 40, -200f, BackdropPainter.NearHeight) })
            for (var k = 0; k < 2; k++)
                Draw(ThemeRecipes.Backdrop(n, layer), offset + k * BackdropPainter.Width, bottom - height, BackdropPainter.Width, height);

        // Ground with a water gap between x 1080 and 1480.
        const float gapL = 1080, gapR = 1480, tile = TerrainPainter.Tile;
        var edgeH = TerrainPainter.EdgeHeight;
        foreach (var (x0, x1, top) in new[] { (0f, gapL, Ground), (gapR, W, Ground - 80) })
        {
            c.Save();
            // The clip rounds the block's upper corners and runs 40 past the canvas bottom, which
            // keeps the lower rounding out of the picture. It also trims the tiles, which start 40
            // too far left.
            c.ClipPath(VectorPath.RoundedRect(x0, top, x1 - x0, H - top + 40, 18));
            for (var x = x0 - 40; x < x1; x += tile)
                for (var y = top; y < H; y += tile)
                    Draw(ThemeRecipes.TerrainFill(n), x, y, tile, tile);
            c.Restore();
            for (var x = x0; x < x1; x += tile)
            {
                c.Save();
                c.ClipPath(VectorPath.Rect(x0 - 6, 0, x1 - x0 + 12, H));
                Draw(ThemeRecipes.TerrainEdge(n), x, top - edgeH * TerrainPainter.EdgeLift, tile, edgeH);
                c.Restore();
            }
        }
        const float waterTop = Ground + 60;
        c.Save();
        // Without the clip the last tiles would spill onto the right bank: 64-wide body tiles from
        // 1080 reach 1528, past the gap's end at 1480.
        c.ClipPath(VectorPath.Rect(gapL, 0, gapR - gapL, H));
        for (var x = gapL; x < gapR; x += WaterPainter.BodyWidth)
            Draw(ThemeRecipes.WaterBody(n), x, waterTop, WaterPainter.BodyWidth, H - waterTop);
        // Lifting the strip by 22 puts the wave's rest line on the body's top edge at 920.
        for (var x = gapL; x < gapR; x += WaterPainter.SurfaceWidth)
            Draw(ThemeRecipes.WaterSurface(n), x, waterTop - 22, WaterPainter.SurfaceWidth, WaterPainter.SurfaceHeight);
        c.Restore();

        // Props and pick-ups on the ground, the hero rolling in.
        DrawAt("Prop/CheckpointUp", 200, Ground);
        for (var i = 0; i < 5; i++) DrawAt($"Pickup/Coin/{i % 8}", 520 + i * 70, Ground - 150 - 40 * MathF.Sin(i * 0.8f));
        DrawAt("Pickup/Heart", 900, Ground - 200);
        DrawAt("Prop/Spikes", 960, Ground);
        DrawAt("Pickup/Key", 1280, Ground - 260);
        DrawAt("Pickup/Star", 1560, Ground - 330);
        DrawAt(theme.Style == "temple" ? "Prop/Cactus" : "Prop/RescueBox", 1600, Ground - 80);
        DrawAt("Prop/ExitDoor", 1800, Ground - 80);
        // The remainder keeps the index inside the skin list. With 8 skins, theme 1 shows skin 7
        // and theme 2 shows skin 4.
        var skin = content.Skins[(n * 5 + 2) % content.Skins.Count];
        var pose = BodyAnimationSampler.Sample(content.BallAnimations["roll"], 0.3f);
        BallComposer.Draw(c, sprite, skin, pose, 380, Ground - 60, 120);
        return c;
    }
}
