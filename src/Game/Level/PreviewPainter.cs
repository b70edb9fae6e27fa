/*
 * Turns a built level into a single image for previewing. Paint measures the world area first,
 * because the canvas size and every later conversion from world to pixels depend on its left and
 * top edges. It then layers the backdrop, the level's renderers and the banners in that order,
 * each covering the one before. The sprite atlas is built on first use and serves both the
 * backdrop and the level.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Level;

/// <summary>Paints a built level onto a canvas, world units to pixels, y up: a backdrop, then every visible
/// renderer as the window draws it, then start and exit markers.</summary>
internal sealed class PreviewPainter(ArtRegistry registry, float ppu, int theme)
{
    /// <summary>
    /// Missing sprites are stored as null too, so each name is looked up in the atlas once.
    /// </summary>
    private readonly Dictionary<string, RgbaImage?> _sprites = new();
    /// <summary>
    /// World x of the image's left edge and world y of its top edge; Paint must set them before Px
    /// is called.
    /// </summary>
    private float _x0, _y1;

    public RgbaImage Paint(SceneObject level, MapLevel? map)
    {
        var (min, max) = Bounds(level, map);
        _x0 = min.X;
        _y1 = max.Y;
        var w = (int)MathF.Ceiling((max.X - min.X) * ppu);
        var h = (int)MathF.Ceiling((max.Y - min.Y) * ppu);
        // The clamp limits the canvas only; the scale stays at ppu. A level 120 units wide at ppu
        // 50 gives 6000 pixels.
        var c = new VectorCanvas(Math.Clamp(w, 64, 16000), Math.Clamp(h, 64, 4000));
        PaintBackdrop(c, min, max);

        // The window's own renderers, order and fonts draw the level; the backdrop and markers are the preview's.
        var renderers = new List<Renderer>();
        RenderingSystem.Install(Engine.Current).CollectVisible(renderers);
        // The same conversion as Px in matrix form, and the two must agree or markers drift off
        // the level. With ppu 50, left edge -10 and top 9, world (0, 0) lands on pixel (500, 450).
        var mapping = new Matrix3x2(ppu, 0, 0, -ppu, -_x0 * ppu, _y1 * ppu);
        new CanvasWorldRenderer(Atlas()).Draw(c, renderers.Where(r => r.isVisible), mapping);
        PaintMarkers(c, level, map);
        return c.ToImage();
    }

    // ---- layout ----

    private static (Vector2 min, Vector2 max) Bounds(SceneObject level, MapLevel? map)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var t in level.GetComponentsInChildren<TerrainShape>())
            foreach (var p in t.points)
            {
                var w = World(t.transform, p);
                minX = MathF.Min(minX, w.X); maxX = MathF.Max(maxX, w.X);
                maxY = MathF.Max(maxY, w.Y);
            }
        // Raises the top for objects above the terrain, by their position and not their drawn
        // size.
        foreach (var r in level.GetComponentsInChildren<Renderer>())
            maxY = MathF.Max(maxY, r.transform.position.Y);
        // Camera bounds replace the terrain's width, so ground that runs past them is left out of
        // the image.
        if (map?.posMin != null) minX = map.posMin.position.X;
        if (map?.posMax != null) maxX = map.posMax.position.X;
        // Still inverted means neither terrain nor bounds gave a width, so a 20-unit strip is
        // used.
        if (minX > maxX) (minX, maxX) = (-10, 10);
        var ground = GroundLevel(level);
        // PaintBackdrop adds the same 4 back to find the ground, so change both together.
        minY = ground - 4f;
        // Guarantees at least 13 units of height. With ground 0, a highest point of 3 gives a top
        // of 9, and one of 10 gives 12.5.
        maxY = MathF.Max(maxY + 2.5f, ground + 9f);
        return (new Vector2(minX, minY), new Vector2(maxX, maxY));
    }

    /// <summary>The lowest top of the terrain: where the backdrop's hills stand.</summary>
    private static float GroundLevel(SceneObject level)
    {
        var lowest = float.MaxValue;
        foreach (var t in level.GetComponentsInChildren<TerrainShape>())
            foreach (var run in t.TopRuns())
                foreach (var p in run) lowest = MathF.Min(lowest, World(t.transform, p).Y);
        // No upward-facing side was found, so the ground counts as 0.
        return lowest == float.MaxValue ? 0 : lowest;
    }

    private static Vector2 World(Transform t, Vector2 local)
    {
        var w = t.TransformPoint(new Vector3(local, 0));
        return new Vector2(w.X, w.Y);
    }

    private Vector2 Px(Vector2 world) => new((world.X - _x0) * ppu, (_y1 - world.Y) * ppu);

    /// <summary>Every sprite at the preview's scale (one and a half times its size on screen, at most 2).</summary>
    private ArtAtlas Atlas() => _atlas ??= registry.RasterizeAll(MathF.Min(2f, ppu / 100f * 1.5f));
    /// <summary>
    /// At ppu 50 the scale is 0.75; from about ppu 133 upwards the limit of 2 applies.
    /// </summary>
    private ArtAtlas? _atlas;

    private RgbaImage? Sprite(string name)
    {
        if (_sprites.TryGetValue(name, out var img)) return img;
        img = Atlas().Regions.ContainsKey(name) ? Atlas().Extract(name) : null;
        _sprites[name] = img;
        return img;
    }

    private static ArtColor Art(Color c) => new(c.r, c.g, c.b, c.a);

    // ---- layers ----

    private void PaintBackdrop(VectorCanvas c, Vector2 min, Vector2 max)
    {
        var top = ThemePalette.Get(theme, "skyTop", new Color(0.36f, 0.72f, 0.96f));
        var bottom = ThemePalette.Get(theme, "skyBottom", new Color(0.85f, 0.95f, 1f));
        c.Fill(VectorPath.Rect(0, 0, c.Width, c.Height), new LinearGradientPaint(0, 0, 0, c.Height, Art(top), Art(bottom)));
        var ground = min.Y + 4f;
        // Drawn far to near so closer hills cover distant ones; lift moves a layer's base relative
        // to the ground and k scales it.
        foreach (var (layer, lift, k) in new[] { ("Far", 0.8f, 0.9f), ("Mid", 0.3f, 0.8f), ("Near", -0.4f, 0.7f) })
        {
            var name = $"BG/Theme{theme}/{layer}";
            var recipe = registry.Contains(name) ? registry.Get(name) : null;
            var img = Sprite(name);
            if (recipe == null || img == null) continue;
            // World size of one tile: 1000 pixels at 100 per unit and k 0.9 make 9 units.
            var size = new Vector2(recipe.Width, recipe.Height) / recipe.PixelsPerUnit * k;
            // Starts on a multiple of the tile width at or left of the edge. The remainder keeps
            // its sign, so for min.X -10 and width 4 it gives -8, and the extra tile moves the
            // start to -12.
            for (var x = min.X - (min.X % size.X) - size.X; x < max.X; x += size.X)
            {
                // Images are placed by their top left corner, hence the added height.
                var p = Px(new Vector2(x, ground + lift + size.Y));
                // The extra pixel of width covers the seam between neighbouring tiles.
                c.DrawImage(img, p.X, p.Y, size.X * ppu + 1, size.Y * ppu);
            }
        }
    }

    private void PaintMarkers(VectorCanvas c, SceneObject level, MapLevel? map)
    {
        // Banner pixels grow with the scale but stay readable: ppu 50 gives 5, ppu 15 is raised to
        // 2.
        var pixel = MathF.Max(2f, ppu / 10f);
        if (map?.posStartPlayer != null)
        {
            var p = Px(new Vector2(map.posStartPlayer.position.X, map.posStartPlayer.position.Y));
            // Pixel y grows downwards, so subtracting lifts the banner above the start point.
            Banner(c, "START", p.X, p.Y - 1.4f * ppu, pixel, ArtColor.Hex("#2E9E4F"));
        }
        foreach (var o in level.GetComponentsInChildren<Collider2D>())
        {
            // Each collider with the exit tag gets its own banner, so several exits are all
            // marked.
            if (!o.sceneObject.CompareTag(Constants.TAG_COMPLETE)) continue;
            var p = Px(new Vector2(o.transform.position.X, o.transform.position.Y));
            Banner(c, "EXIT", p.X, p.Y - 3.2f * ppu, pixel, ArtColor.Hex("#D9482B"));
        }
    }

    private static void Banner(VectorCanvas c, string text, float x, float y, float pixel, ArtColor color)
    {
        // Leaves 3 font pixels of padding on each side of the text; x and y are the banner's
        // centre.
        var w = LabelFont.Measure(text, pixel) + 6 * pixel;
        var h = 11 * pixel;
        c.Fill(VectorPath.RoundedRect(x - w / 2, y - h / 2, w, h, 3 * pixel), color);
        c.Stroke(VectorPath.RoundedRect(x - w / 2, y - h / 2, w, h, 3 * pixel), ArtColor.White, pixel);
        LabelFont.Draw(c, text, x - LabelFont.Measure(text, pixel) / 2, y - 3.5f * pixel, pixel, ArtColor.White);
    }
}
