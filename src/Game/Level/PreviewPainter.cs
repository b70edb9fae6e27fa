using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Level;

/// <summary>Paints the renderers of a built level onto a canvas, world units to pixels, y up.</summary>
internal sealed class PreviewPainter(ArtRegistry registry, GameArtContent art, float ppu, int theme)
{
    private readonly Dictionary<string, RgbaImage?> _sprites = new();
    private float _x0, _y1;

    public RgbaImage Paint(SceneObject level, MapLevel? map, SceneObject? ball)
    {
        var (min, max) = Bounds(level, map);
        _x0 = min.X;
        _y1 = max.Y;
        var w = (int)MathF.Ceiling((max.X - min.X) * ppu);
        var h = (int)MathF.Ceiling((max.Y - min.Y) * ppu);
        var c = new VectorCanvas(Math.Clamp(w, 64, 16000), Math.Clamp(h, 64, 4000));
        PaintBackdrop(c, min, max);

        var renderers = level.GetComponentsInChildren<Renderer>().ToList();
        if (ball != null) renderers.AddRange(ball.GetComponentsInChildren<Renderer>());
        foreach (var r in renderers.OrderBy(r => SortingLayers.PositionOf(r.sortingLayerName)).ThenBy(r => r.sortingOrder))
        {
            if (!r.isVisible) continue;
            switch (r)
            {
                case ShapeRenderer s when s.GetComponent<TerrainShape>() is { } t: PaintTerrain(c, t, s); break;
                case ShapeRenderer s: PaintShape(c, s); break;
                case LineRenderer or SpriteRenderer when r.GetComponentInParent<TerrainShape>() != null: break;
                case LineRenderer l: PaintLine(c, l); break;
                case SpriteRenderer sp: PaintSprite(c, sp); break;
                case TextRenderer tx: PaintText(c, tx); break;
                case BodyRenderer b: PaintBody(c, b); break;
            }
        }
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
        foreach (var r in level.GetComponentsInChildren<Renderer>())
            maxY = MathF.Max(maxY, r.transform.position.Y);
        if (map?.posMin != null) minX = map.posMin.position.X;
        if (map?.posMax != null) maxX = map.posMax.position.X;
        if (minX > maxX) (minX, maxX) = (-10, 10);
        var ground = GroundLevel(level);
        minY = ground - 4f;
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
        return lowest == float.MaxValue ? 0 : lowest;
    }

    private static Vector2 World(Transform t, Vector2 local)
    {
        var w = t.TransformPoint(new Vector3(local, 0));
        return new Vector2(w.X, w.Y);
    }

    private Vector2 Px(Vector2 world) => new((world.X - _x0) * ppu, (_y1 - world.Y) * ppu);

    private RgbaImage? Sprite(string name)
    {
        if (_sprites.TryGetValue(name, out var img)) return img;
        img = registry.Contains(name) ? registry.Rasterize(name, MathF.Min(2f, ppu / registry.Get(name).PixelsPerUnit * 1.5f)) : null;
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
        foreach (var (layer, lift, k) in new[] { ("Far", 0.8f, 0.9f), ("Mid", 0.3f, 0.8f), ("Near", -0.4f, 0.7f) })
        {
            var name = $"BG/Theme{theme}/{layer}";
            var recipe = registry.Contains(name) ? registry.Get(name) : null;
            var img = Sprite(name);
            if (recipe == null || img == null) continue;
            var size = new Vector2(recipe.Width, recipe.Height) / recipe.PixelsPerUnit * k;
            for (var x = min.X - (min.X % size.X) - size.X; x < max.X; x += size.X)
            {
                var p = Px(new Vector2(x, ground + lift + size.Y));
                c.DrawImage(img, p.X, p.Y, size.X * ppu + 1, size.Y * ppu);
            }
        }
    }

    private void PaintTerrain(VectorCanvas c, TerrainShape t, ShapeRenderer s)
    {
        var outline = Path(t.transform, t.points, close: true);
        var fill = Sprite($"Terrain/Theme{theme}/Fill");
        c.Save();
        c.ClipPath(outline);
        if (fill != null)
        {
            var tile = 2.56f * ppu;
            for (var x = 0f; x < c.Width; x += tile)
                for (var y = 0f; y < c.Height; y += tile)
                    c.DrawImage(fill, x, y, tile + 0.5f, tile + 0.5f);
        }
        else c.Fill(VectorPath.Rect(0, 0, c.Width, c.Height), Art(s.gradientEndColor));
        c.Restore();
        c.Stroke(outline, Art(s.outlineColor), MathF.Max(1f, s.outlineWidth * ppu));
        if (!t.topEdge) return;
        var edge = Sprite($"Terrain/Theme{theme}/Top");
        foreach (var run in t.TopRuns())
            for (var i = 0; i + 1 < run.Count; i++)
            {
                var a = Px(World(t.transform, run[i]));
                var b = Px(World(t.transform, run[i + 1]));
                var d = b - a;
                var len = d.Length();
                if (len < 0.5f) continue;
                var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
                var h = 0.72f * ppu;
                c.Save();
                c.Translate(a.X, a.Y);
                c.Rotate(angle);
                if (edge != null)
                {
                    c.ClipPath(VectorPath.Rect(-2, -h, len + 4, h * 2));
                    for (var x = -4f; x < len; x += 2.56f * ppu) c.DrawImage(edge, x, -h * 0.3f, 2.56f * ppu + 1, h);
                }
                else c.Stroke(VectorPath.Line(0, 0, len, 0), Art(ThemePalette.Get(theme, "top", Color.green)), t.edgeWidth * ppu);
                c.Restore();
            }
    }

    private VectorPath Path(Transform t, IReadOnlyList<Vector2> points, bool close)
    {
        var path = new VectorPath();
        for (var i = 0; i < points.Count; i++)
        {
            var p = Px(World(t, points[i]));
            if (i == 0) path.MoveTo(p.X, p.Y); else path.LineTo(p.X, p.Y);
        }
        if (close) path.Close();
        return path;
    }

    private void PaintShape(VectorCanvas c, ShapeRenderer s)
    {
        var path = Path(s.transform, s.Outline(), close: true);
        var tint = s.color;
        if (s.filled)
        {
            Paint paint = Art(tint);
            if (s.gradient)
            {
                var pts = s.Outline().Select(p => Px(World(s.transform, p))).ToList();
                var yTop = pts.Min(p => p.Y);
                var yBottom = pts.Max(p => p.Y);
                paint = new LinearGradientPaint(0, yBottom, 0, yTop, Art(tint), Art(s.gradientEndColor with { a = s.gradientEndColor.a * tint.a }));
            }
            c.Fill(path, paint);
        }
        if (s.outlineWidth > 0) c.Stroke(path, Art(s.outlineColor), MathF.Max(1f, s.outlineWidth * ppu * s.transform.lossyScale.X));
    }

    private void PaintLine(VectorCanvas c, LineRenderer l)
    {
        if (l.positions.Count < 2) return;
        var path = new VectorPath();
        for (var i = 0; i < l.positions.Count; i++)
        {
            var w = l.useWorldSpace ? l.positions[i] : World(l.transform, l.positions[i]);
            var p = Px(w);
            if (i == 0) path.MoveTo(p.X, p.Y); else path.LineTo(p.X, p.Y);
        }
        c.Stroke(path, Art(l.color), MathF.Max(1f, l.width * ppu));
    }

    private void PaintSprite(VectorCanvas c, SpriteRenderer sp)
    {
        if (sp.sprite == null || !registry.Contains(sp.sprite)) return;
        var img = Sprite(sp.sprite);
        if (img == null) return;
        var recipe = registry.Get(sp.sprite);
        var size = (sp.size != Vector2.Zero ? sp.size : new Vector2(recipe.Width, recipe.Height) / recipe.PixelsPerUnit) * ppu;
        var scale = sp.transform.lossyScale;
        size *= new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var at = Px(new Vector2(sp.transform.position.X, sp.transform.position.Y));
        c.Save();
        c.Translate(at.X, at.Y);
        c.Rotate(-sp.transform.eulerAngleZ);
        var a = c.Alpha;
        c.Alpha = a * sp.color.a;
        c.DrawImage(img, -recipe.Pivot.X * size.X, -recipe.Pivot.Y * size.Y, size.X, size.Y);
        c.Alpha = a;
        c.Restore();
    }

    private void PaintText(VectorCanvas c, TextRenderer t)
    {
        if (string.IsNullOrEmpty(t.text) || t.sortingLayerName == SortingLayers.UI) return;
        var pixel = MathF.Max(1f, t.fontSize * ppu / 7f);
        var lines = t.text.Split('\n');
        var at = Px(new Vector2(t.transform.position.X, t.transform.position.Y));
        for (var i = 0; i < lines.Length; i++)
        {
            var width = LabelFont.Measure(lines[i], pixel);
            var x = t.alignment is TextAlign.Left or TextAlign.TopLeft or TextAlign.BottomLeft ? at.X : at.X - width / 2;
            var y = at.Y - lines.Length * 4 * pixel + i * 9 * pixel;
            LabelFont.Draw(c, lines[i], x, y, pixel, Art(t.color));
        }
    }

    private void PaintBody(VectorCanvas c, BodyRenderer b)
    {
        var skin = art.Skins.FirstOrDefault(s => s.Name == b.skinName) ?? art.Skins.FirstOrDefault();
        if (skin == null) return;
        var anim = art.BallAnimations.TryGetValue(b.animationName ?? "idle", out var a) ? a : art.BallAnimations.Values.First();
        var pose = BodyAnimationSampler.Sample(anim, 0.3f);
        var at = Px(new Vector2(b.transform.position.X, b.transform.position.Y));
        var diameter = 0.9f * MathF.Abs(b.transform.lossyScale.X) / 0.9f * 0.9f * ppu;
        if (b.GetComponentInParent<CircleCollider2D>() is { } circle) diameter = 2 * circle.radius * ppu;
        BallComposer.Draw(c, name => Sprite(name) ?? new RgbaImage(1, 1), skin, pose, at.X, at.Y, diameter);
    }

    private void PaintMarkers(VectorCanvas c, SceneObject level, MapLevel? map)
    {
        var pixel = MathF.Max(2f, ppu / 10f);
        if (map?.posStartPlayer != null)
        {
            var p = Px(new Vector2(map.posStartPlayer.position.X, map.posStartPlayer.position.Y));
            Banner(c, "START", p.X, p.Y - 1.4f * ppu, pixel, ArtColor.Hex("#2E9E4F"));
        }
        foreach (var o in level.GetComponentsInChildren<Collider2D>())
        {
            if (!o.sceneObject.CompareTag(Constants.TAG_COMPLETE)) continue;
            var p = Px(new Vector2(o.transform.position.X, o.transform.position.Y));
            Banner(c, "EXIT", p.X, p.Y - 3.2f * ppu, pixel, ArtColor.Hex("#D9482B"));
        }
    }

    private static void Banner(VectorCanvas c, string text, float x, float y, float pixel, ArtColor color)
    {
        var w = LabelFont.Measure(text, pixel) + 6 * pixel;
        var h = 11 * pixel;
        c.Fill(VectorPath.RoundedRect(x - w / 2, y - h / 2, w, h, 3 * pixel), color);
        c.Stroke(VectorPath.RoundedRect(x - w / 2, y - h / 2, w, h, 3 * pixel), ArtColor.White, pixel);
        LabelFont.Draw(c, text, x - LabelFont.Measure(text, pixel) / 2, y - 3.5f * pixel, pixel, ArtColor.White);
    }
}
