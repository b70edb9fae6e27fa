/*
 * Renders the game's art into labelled PNG sheets for checking by eye. WriteSheets rasterises the
 * registry into one atlas, then passes that atlas and a caching sprite lookup to the sheet
 * builders, each of which returns a finished canvas for Save to write and list. Layout is worked
 * out in reference units, and scale only decides how many pixels a unit gets. MeasureRasterize
 * runs the same rasterising step alone, for timing.
 */
using Rollbound.Platform.Content;
using System.Diagnostics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// Review sheets of all art, written as PNGs: every skin in every animation (sampled frames), each skin's
/// layers, every other sprite by group, and each world theme as a composed scene.
/// </summary>
public static class ArtGallery
{
    private const int FramesPerAnimation = 6;

    public static GalleryReport WriteSheets(string outDir, float scale) =>
        WriteSheets(outDir, scale, GameArtContent.Load(Rollbound.Platform.Content.ContentPaths.root));

    public static GalleryReport WriteSheets(string outDir, float scale, GameArtContent content)
    {
        Directory.CreateDirectory(outDir);
        var registry = GameArt.CreateRegistry(content);
        // The clock starts after the registry is built and stops before any sheet is drawn, so the
        // reported time covers rasterising alone.
        var watch = Stopwatch.StartNew();
        var atlas = registry.RasterizeAll(scale);
        var ms = watch.Elapsed.TotalMilliseconds;
        var cache = new Dictionary<string, RgbaImage>(StringComparer.Ordinal);
        // Cuts a sprite out of the atlas on first use and hands back the same image afterwards,
        // since one layer recurs in many cells. The lock keeps the dictionary consistent if a
        // sheet builder asks from several threads.
        RgbaImage Sprite(string name)
        {
            lock (cache)
            {
                if (!cache.TryGetValue(name, out var image)) cache[name] = image = atlas.Extract(name);
                return image;
            }
        }

        var files = new List<string>();
        void Save(string name, VectorCanvas canvas)
        {
            var path = Path.Combine(outDir, name);
            PngWriter.Write(path, canvas.ToImage());
            files.Add(path);
        }

        // Sheets follow the order of RequiredAnimations; an animation missing from that list gets
        // index -1 and so comes first.
        foreach (var (name, anim) in content.BallAnimations.OrderBy(a => Array.IndexOf(GameArtContent.RequiredAnimations.ToArray(), a.Key)))
            Save($"poses-{name}.png", PoseSheet(content, anim, Sprite, scale));
        foreach (var (file, sheet) in EnemyPoseSheet.All(EnemyBodies.Create(ContentPaths.root), Sprite, n => atlas[n].ReferenceSize, scale)) Save(file, sheet);
        Save("skins.png", SkinSheet(content, atlas, Sprite, scale));
        Save("portraits.png", PortraitSheet(content, atlas, Sprite, scale));
        // Ball layers and portraits are left out because they have sheets of their own. The rest
        // group by the text before the first slash, so "Enemy/Bullet/x" lands in
        // sprites-enemy.png.
        foreach (var group in registry.Names.Where(n => !n.StartsWith("Ball/", StringComparison.Ordinal) && !n.StartsWith("Portrait/", StringComparison.Ordinal))
                     .GroupBy(n => n.Split('/')[0]).OrderBy(g => g.Key))
            Save($"sprites-{group.Key.ToLowerInvariant()}.png", SpriteSheet(group.Key, group.OrderBy(n => n, StringComparer.Ordinal).ToList(), atlas, Sprite, scale));
        foreach (var theme in content.Themes)
            Save($"theme-{theme.Index}-{theme.Name}.png", ThemeScene.Compose(theme, content, atlas, Sprite, scale));
        // Atlas pages are already images, so they go straight to the writer rather than through
        // Save, and must be added to the list here.
        for (var i = 0; i < atlas.Pages.Count; i++)
        {
            var path = Path.Combine(outDir, $"atlas-page-{i}.png");
            PngWriter.Write(path, atlas.Pages[i]);
            files.Add(path);
        }
        return new GalleryReport(files, registry.Count, atlas.Pages.Count, ms, scale);
    }

    /// <summary>Rasterises all art once at a scale and returns the time taken in milliseconds.</summary>
    public static double MeasureRasterize(GameArtContent content, float scale, out ArtAtlas atlas)
    {
        var registry = GameArt.CreateRegistry(content);
        var watch = Stopwatch.StartNew();
        atlas = registry.RasterizeAll(scale);
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Builds a grid with one row per skin and one column per sampled moment of the animation.
    /// </summary>
    private static VectorCanvas PoseSheet(GameArtContent content, BodyAnimation anim, Func<string, RgbaImage> sprite, float scale)
    {
        const float cell = 116, label = 150, head = 64;
        var w = label + FramesPerAnimation * cell + 10;
        var h = head + content.Skins.Count * cell + 10;
        // Pixel size is units times scale, and the canvas takes the scale too, so all drawing
        // below stays in units. The width is 150 + 6 * 116 + 10 = 856 units, or 1712 pixels at
        // scale 2.
        var c = new VectorCanvas((int)(w * scale), (int)(h * scale), scale);
        c.Clear(SheetLayout.Background);
        SheetLayout.Label(c, $"ANIMATION {anim.Name} ({anim.Duration:0.##} S, {(anim.Loop ? "LOOP" : "ONCE")})", 10, 12, 3);
        // One pose object is reused for all cells: Sample fills it and Draw must use it before the
        // next Sample.
        var pose = new BodyPose();
        for (var row = 0; row < content.Skins.Count; row++)
        {
            var skin = content.Skins[row];
            var y = head + row * cell;
            SheetLayout.Label(c, skin.Name, 10, y + cell / 2 - 7);
            for (var f = 0; f < FramesPerAnimation; f++)
            {
                // A loop ends where it starts, so its last sample stops one step short; a one-shot
                // includes its final moment. For 1.2 seconds, a loop samples 0, 0.2 up to 1.0,
                // while a one-shot samples 0, 0.24 up to 1.2.
                var t = anim.Duration * f / (anim.Loop ? FramesPerAnimation : FramesPerAnimation - 1);
                var x = label + f * cell;
                SheetLayout.Cell(c, x + 3, y + 3, cell - 6, cell - 6);
                BodyAnimationSampler.Sample(anim, t, pose);
                BallComposer.Draw(c, sprite, skin, pose, x + cell / 2, y + cell / 2 + 8, 62);
                // Every row samples the same times, so they are labelled once, above the first.
                if (row == 0) SheetLayout.Label(c, $"{t:0.00} S", x + 8, head - 18);
            }
        }
        return c;
    }

    private static VectorCanvas SkinSheet(GameArtContent content, ArtAtlas atlas, Func<string, RgbaImage> sprite, float scale)
    {
        const float cell = 120, label = 150, head = 40;
        // The skin with the most layers sets the sheet width. Max throws on an empty list, so at
        // least one skin is required.
        var maxLayers = content.Skins.Max(s => BallLayers.For(s).Count);
        var w = label + (maxLayers + 2) * cell + 10;
        var h = head + content.Skins.Count * cell + 10;
        var c = new VectorCanvas((int)(w * scale), (int)(h * scale), scale);
        c.Clear(SheetLayout.Background);
        SheetLayout.Label(c, "SKINS: PORTRAIT, COMPOSED BALL, THEN EVERY LAYER BACK TO FRONT", 10, 12, 3);
        // This pose is never sampled, so each ball is shown as a new BodyPose leaves it.
        var pose = new BodyPose();
        for (var row = 0; row < content.Skins.Count; row++)
        {
            var skin = content.Skins[row];
            var y = head + row * cell;
            SheetLayout.Label(c, skin.Name, 10, y + cell / 2 - 7);
            SheetLayout.Cell(c, label + 3, y + 3, cell - 6, cell - 6);
            var portrait = BallLayers.Portrait(skin.Name);
            SheetLayout.Fit(c, sprite(portrait), atlas[portrait].ReferenceSize.X, atlas[portrait].ReferenceSize.Y, label + 8, y + 8, cell - 16, cell - 16);
            SheetLayout.Cell(c, label + cell + 3, y + 3, cell - 6, cell - 6);
            BallComposer.Draw(c, sprite, skin, pose, label + cell * 1.5f, y + cell / 2 + 4, 64);
            var layers = BallLayers.For(skin);
            for (var i = 0; i < layers.Count; i++)
            {
                // The first two columns hold the portrait and the composed ball, so layer 0 starts
                // in the third.
                var x = label + (i + 2) * cell;
                SheetLayout.Cell(c, x + 3, y + 3, cell - 6, cell - 6);
                // Each layer is fitted as a full ball frame, not by its own size, so positions can
                // be compared from cell to cell.
                SheetLayout.Fit(c, sprite(layers[i].Sprite), BallFrame.Size, BallFrame.Size, x + 6, y + 6, cell - 12, cell - 12);
            }
        }
        return c;
    }

    private static VectorCanvas PortraitSheet(GameArtContent content, ArtAtlas atlas, Func<string, RgbaImage> sprite, float scale)
    {
        const float cell = 176, head = 40, labelH = 22;
        const int columns = 5;
        // Rounds up so a part-filled last row still gets space: 11 skins give (11 + 4) / 5 = 3
        // rows.
        var rows = (content.Skins.Count + columns - 1) / columns;
        var c = new VectorCanvas((int)((columns * cell + 10) * scale), (int)((head + rows * (cell + labelH) + 10) * scale), scale);
        c.Clear(SheetLayout.Background);
        SheetLayout.Label(c, "PORTRAITS AT 1:1", 10, 12, 3);
        for (var i = 0; i < content.Skins.Count; i++)
        {
            var skin = content.Skins[i];
            // The remainder is taken before multiplying: skin 7 is in column 2, at x = 5 + 2 * 176
            // = 357, and in row 1, at y = 40 + 198 = 238.
            var x = 5 + i % columns * cell;
            var y = head + i / columns * (cell + labelH);
            var name = BallLayers.Portrait(skin.Name);
            var size = atlas[name].ReferenceSize;
            c.DrawImage(sprite(name), x + (cell - size.X) / 2, y, size.X, size.Y);
            SheetLayout.Label(c, skin.Name, x + 10, y + cell - 6);
        }
        return c;
    }

    private static VectorCanvas SpriteSheet(string group, List<string> names, ArtAtlas atlas, Func<string, RgbaImage> sprite, float scale)
    {
        const float head = 44, gap = 10, labelH = 20;
        // A single sprite wider than 600 units switches the whole sheet to large cells.
        var wide = names.Any(n => atlas[n].ReferenceSize.X > 600);
        var maxCell = wide ? 960f : 200f;
        var sheetW = wide ? 2000f : 1400f;
        // Row layout: cells sized to the sprite (fitted within maxCell), wrapping at the sheet width.
        var placed = new List<(string Name, float X, float Y, float W, float H)>();
        float x = gap, y = head, rowH = 0;
        foreach (var n in names)
        {
            var size = atlas[n].ReferenceSize;
            // Sprites shrink to fit but are never enlarged. On a wide sheet, 1920 by 1080 gets the
            // factor 0.5 and takes 960 by 540.
            var s = MathF.Min(1f, MathF.Min(maxCell / size.X, maxCell / size.Y));
            // The cell is as wide as the sprite or its label, whichever is wider. Long names keep
            // their last 26 characters, the part that tells sprites of a group apart; the drawing
            // loop must cut them the same way.
            var cw = MathF.Max(size.X * s, LabelFont.Measure(n.Length > 26 ? n[^26..] : n, 1.5f)) + 12;
            var ch = size.Y * s + 12 + labelH;
            // The second condition keeps the first cell of a row in place even if it is too wide,
            // which would otherwise leave an empty row.
            if (x + cw > sheetW && x > gap) { x = gap; y += rowH + gap; rowH = 0; }
            placed.Add((n, x, y, cw, ch));
            x += cw + gap;
            rowH = MathF.Max(rowH, ch);
        }
        // The height is known only once every cell is placed, hence the separate placing and
        // drawing passes.
        var c = new VectorCanvas((int)(sheetW * scale), (int)((y + rowH + gap) * scale), scale);
        c.Clear(SheetLayout.Background);
        SheetLayout.Label(c, $"SPRITES: {group}/ ({names.Count})", 10, 12, 3);
        foreach (var (n, px, py, cw, ch) in placed)
        {
            SheetLayout.Cell(c, px, py, cw, ch - labelH);
            var region = atlas[n];
            SheetLayout.Fit(c, sprite(n), region.ReferenceSize.X, region.ReferenceSize.Y, px + 6, py + 6, cw - 12, ch - labelH - 12);
            var text = n.Length > 26 ? n[^26..] : n;
            LabelFont.Draw(c, text, px + 2, py + ch - labelH + 6, 1.5f, SheetLayout.LabelColor);
        }
        return c;
    }
}
