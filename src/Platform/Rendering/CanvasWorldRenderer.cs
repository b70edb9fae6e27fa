/*
 * Paints renderers onto a canvas without a window. Draw picks a routine by each renderer's
 * concrete type and hands it the world-to-screen matrix. Sprites, particles and body layers all
 * end in DrawQuad, shapes and lines become triangle meshes that end in Triangles, and text is laid
 * out as a block at its final pixel size. Extracted images and the body layer list are kept on the
 * instance and reused between draws, so calls on one instance must not overlap.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.Rendering.Text;
using Rollbound.Platform.UI;

namespace Rollbound.Platform.Rendering;

/// <summary>
/// Draws renderers onto a <see cref="VectorCanvas"/> the way the window's world renderer draws them: the same
/// atlas sprites and pivots, the same shape meshes with their fading edge fringe, the same body layers,
/// particles and shaped text, in the order it is given (use <see cref="RenderingSystem.CollectVisible"/> for
/// the window's sorting). For pictures without a window: level previews, tests.
/// </summary>
public sealed class CanvasWorldRenderer(ArtAtlas atlas)
{
    private readonly Dictionary<string, RgbaImage> _images = new(StringComparer.Ordinal);
    private readonly List<BodyLayerDraw> _layers = new();
    private RgbaImage? _dot;

    /// <summary>Font family of world text (the window's default).</summary>
    public string fontFamily { get; set; } = TextFont.DefaultFamily;

    /// <summary>Draws the renderers with worldToScreen mapping world units to canvas pixels (y flipped); ppu = pixels per unit.</summary>
    public void Draw(VectorCanvas canvas, IEnumerable<Renderer> renderers, Matrix3x2 worldToScreen)
    {
        // CameraMapping puts -ppu in M22 because y is flipped, hence the absolute value. One
        // number serves both axes, so the mapping has to scale x and y equally and not rotate.
        var ppu = MathF.Abs(worldToScreen.M22);
        foreach (var r in renderers)
        {
            if (!r.isActiveAndEnabled) continue;
            switch (r)
            {
                case SpriteRenderer s: DrawSprite(canvas, s, worldToScreen); break;
                case ShapeRenderer sh: DrawShape(canvas, sh, worldToScreen, ppu); break;
                case LineRenderer l: DrawLine(canvas, l, worldToScreen, ppu); break;
                case ParticleEmitter p: DrawParticles(canvas, p, worldToScreen); break;
                case BodyRenderer b: DrawBody(canvas, b, worldToScreen); break;
                case TextRenderer t: DrawText(canvas, t, worldToScreen, ppu); break;
            }
        }
    }

    /// <summary>The camera's mapping for a canvas of the view's pixel size: what the window uses for that camera.</summary>
    public static Matrix3x2 CameraMapping(Vector2 cameraCentre, float orthographicSize, int width, int height)
    {
        // For a 1280x720 canvas, size 5 and centre (2, 1), ppu is 72 and the translation is (496,
        // 432). World (2, 1) then lands on (640, 360), the canvas centre.
        var ppu = height / (2f * orthographicSize);
        return new Matrix3x2(ppu, 0, 0, -ppu, width / 2f - cameraCentre.X * ppu, height / 2f + cameraCentre.Y * ppu);
    }

    /// <summary>
    /// Image tests for this key before it looks in the atlas, so the generated dot is found without
    /// an atlas entry.
    /// </summary>
    private const string DotName = "\0dot";
    private static readonly AtlasRegion Dot = new(DotName, 0, 0, 0, 64, 64, 0, 0, 1, 1, new Vector2(0.5f, 0.5f),
        Vector2.One, 1f, TilingMode.None, null);

    /// <summary>
    /// Gives null for a name the atlas lacks, which callers take as nothing to draw. An extracted
    /// image is kept as long as this instance, so later changes to the atlas would not show.
    /// </summary>
    private RgbaImage? Image(string name)
    {
        if (name == DotName) return _dot ??= ParticleDot.Create(64);
        if (_images.TryGetValue(name, out var img)) return img;
        if (!atlas.Regions.ContainsKey(name)) return null;
        img = atlas.Extract(name);
        _images[name] = img;
        return img;
    }

    private static ArtColor Art(Color c) => new(c.r, c.g, c.b, c.a);

    // ---- sprites ----

    private void DrawSprite(VectorCanvas c, SpriteRenderer s, in Matrix3x2 m)
    {
        if (s.sprite == null || !atlas.TryGetRegion(s.sprite, out var region)) return;
        var t = s.transform;
        // Only an exact (0, 0) means the region's natural size; any other value is used as it is,
        // even with one zero side.
        var size = s.size != Vector2.Zero ? s.size : region.WorldSize;
        var scale = t.lossyScale;
        DrawQuad(c, region, new Vector2(t.position.X, t.position.Y), size * new Vector2(scale.X, scale.Y), t.eulerAngleZ,
            s.flipX, s.flipY, s.color, m);
    }

    /// <summary>A sprite with its pivot at a world point; negative sizes mirror (as in the window).</summary>
    private void DrawQuad(VectorCanvas c, AtlasRegion region, Vector2 world, Vector2 worldSize, float angleDegrees,
        bool flipX, bool flipY, Color tint, in Matrix3x2 m)
    {
        // The tint is tested first, so a fully transparent sprite never causes an image to be
        // extracted.
        if (tint.a <= 0f || Image(region.Name) is not { } img) return;
        // A negative size toggles the flag rather than setting it, so flipX together with a
        // negative x scale cancels out. From here on both sizes are non-negative.
        if (worldSize.X < 0) { flipX = !flipX; worldSize.X = -worldSize.X; }
        if (worldSize.Y < 0) { flipY = !flipY; worldSize.Y = -worldSize.Y; }
        var ppu = MathF.Abs(m.M22);
        var w = worldSize.X * ppu;
        var h = worldSize.Y * ppu;
        var at = Vector2.Transform(world, m);
        // Mirroring moves the pivot to the other side of the box. With pivot x 0.25 and a width of
        // 100, a flipped box starts 75 pixels left of the point, and image column 25 still falls
        // on it.
        var pivot = new Vector2(flipX ? 1 - region.Pivot.X : region.Pivot.X, flipY ? 1 - region.Pivot.Y : region.Pivot.Y);
        c.Save();
        c.Translate(at.X, at.Y);
        // World angles turn counter-clockwise with y up, while canvas y runs down, so the sign is
        // reversed. The rotation comes before the pivot shift so that the quad turns about its
        // pivot.
        c.Rotate(-angleDegrees);
        c.Translate(-pivot.X * w, -pivot.Y * h);
        if (flipX) { c.Translate(w, 0); c.Scale(-1, 1); }
        if (flipY) { c.Translate(0, h); c.Scale(1, -1); }
        c.DrawImage(img, 0, 0, w, h, Art(tint));
        c.Restore();
    }

    // ---- triangles ----

    private void DrawShape(VectorCanvas c, ShapeRenderer shape, in Matrix3x2 m, float ppu)
    {
        var scale = shape.transform.lossyScale;
        // Local units per screen pixel: at ppu 72 and scale 2 this is 1/144. A zero scale gives
        // infinity, which EdgeFeather rejects, leaving the fringe empty.
        var units = new Vector2(1f / (ppu * MathF.Abs(scale.X)), 1f / (ppu * MathF.Abs(scale.Y)));
        var body = new ShapeMesh();
        var fringe = new ShapeMesh();
        EdgeFeather.BuildShape(body, fringe, shape, units);
        var toWorld = shape.transform.localToWorldMatrix;
        var toScreen = toWorld * m;
        Paint? texture = null;
        if (shape.fillSprite is { } fill && atlas.TryGetRegion(fill, out var region) && Image(fill) is { } img)
        {
            // Tiles anchored at the world origin so neighbouring shapes line up, as in the window.
            var tile = shape.fillTileSize > 0 ? new Vector2(shape.fillTileSize) : region.WorldSize;
            // Image rows run down while world y runs up, so y is negated. The shape's own matrix
            // is left out on purpose: including it would make the tiles move with the shape and
            // break the shared anchor.
            var imageToWorld = Matrix3x2.CreateScale(tile.X / img.Width, -tile.Y / img.Height);
            texture = new ImagePaint(img, imageToWorld * m, repeat: true);
        }
        // The fringe gets no texture, so the soft edge fades from the plain vertex colours even on
        // a textured shape.
        Triangles(c, body, toScreen, texture);
        Triangles(c, fringe, toScreen, null);
    }

    private static void DrawLine(VectorCanvas c, LineRenderer line, in Matrix3x2 m, float ppu)
    {
        // World-space points bypass the transform, so its scale must not affect the pixel size
        // either.
        var scale = line.useWorldSpace ? Vector3.One : line.transform.lossyScale;
        var units = new Vector2(1f / (ppu * MathF.Abs(scale.X)), 1f / (ppu * MathF.Abs(scale.Y)));
        var band = line.BuildMesh();
        var fringe = new ShapeMesh();
        // The fringe reads its colours from the band by vertex index, so the band must be built
        // first and left unchanged.
        EdgeFeather.AddForLine(fringe, line, band, units);
        var toScreen = (line.useWorldSpace ? Matrix3x2.Identity : line.transform.localToWorldMatrix) * m;
        Triangles(c, band, toScreen, null);
        Triangles(c, fringe, toScreen, null);
    }

    private static void Triangles(VectorCanvas c, ShapeMesh mesh, in Matrix3x2 toScreen, Paint? texture)
    {
        if (mesh.vertices.Count < 3) return;
        var pts = new Vector2[mesh.vertices.Count];
        var cols = new ArtColor[pts.Length];
        for (var i = 0; i < pts.Length; i++)
        {
            pts[i] = Vector2.Transform(mesh.vertices[i], toScreen);
            cols[i] = Art(mesh.colors[i]);
        }
        c.DrawTriangles(pts, cols, texture);
    }

    // ---- particles and bodies ----

    private void DrawParticles(VectorCanvas c, ParticleEmitter e, in Matrix3x2 m)
    {
        if (e.particleCount == 0) return;
        if (e.sprite == null || !atlas.TryGetRegion(e.sprite, out var region)) region = Dot;
        var local = e.simulationSpace == ParticleSpace.Local;
        var toWorld = local ? e.transform.localToWorldMatrix : Matrix3x2.Identity;
        // Size sets the longer side. A 128x64 region has aspect 0.5, so size 2 gives a 2x1 quad; a
        // 64x128 region gives 1x2.
        var aspect = region.Height / MathF.Max(1f, region.Width);
        foreach (ref readonly var p in e.particles)
        {
            var world = local ? Vector2.Transform(p.position, toWorld) : p.position;
            var size = e.SizeOf(p);
            var quad = aspect <= 1 ? new Vector2(size, size * aspect) : new Vector2(size / aspect, size);
            DrawQuad(c, region, world, quad, p.rotation, false, false, e.ColorOf(p), m);
        }
    }

    private void DrawBody(VectorCanvas c, BodyRenderer b, in Matrix3x2 m)
    {
        // GetDrawLayers clears the list before filling it, so nothing from the previous body
        // remains.
        b.GetDrawLayers(_layers);
        var t = b.transform;
        var scale = t.lossyScale;
        var angle = t.eulerAngleZ;
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        foreach (var layer in _layers)
        {
            if (!atlas.TryGetRegion(layer.sprite, out var region)) continue;
            // Offsets are scaled, then turned by the body's angle, then moved to its position. At
            // 90 degrees an offset of (1, 0) becomes (0, 1).
            var o = layer.offset * new Vector2(scale.X, scale.Y);
            var world = new Vector2(t.position.X + o.X * cos - o.Y * sin, t.position.Y + o.X * sin + o.Y * cos);
            var size = region.WorldSize * layer.scale * new Vector2(scale.X, scale.Y);
            // Both flip flags are false because a flipped body already arrives with a negative x
            // scale, which DrawQuad turns into a mirror.
            DrawQuad(c, region, world, size, angle + layer.rotation, false, false, b.color with { a = b.color.a * layer.alpha }, m);
        }
    }

    // ---- text ----

    /// <summary>Text sized as the window sizes it: px is the glyph cell's height.</summary>
    private TextBlock Block(string text, float px, bool bold, TextAnchor anchor)
    {
        var font = new TextFont(TextShaper.SizeForPixelHeight(px, fontFamily, bold), bold, fontFamily);
        return TextBlock.Create(text, font, anchor: anchor, lineHeight: px * TextLayout.LineSpacing);
    }

    private void DrawText(VectorCanvas c, TextRenderer t, in Matrix3x2 m, float ppu)
    {
        if (string.IsNullOrEmpty(t.shownText) || t.color.a <= 0) return;
        var px = t.fontSize * ppu * MathF.Abs(t.transform.lossyScale.Y);
        if (px < 1f) return;
        var column = t.alignment switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => TextAnchor.Left,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => TextAnchor.Right,
            _ => TextAnchor.Center,
        };
        var block = Block(t.shownText, px, t.bold, column);
        // The fit can only be found from a block measured at full size. When it is below 1 the
        // text is shaped again at the smaller size instead of being drawn scaled down.
        var fit = t.FitScale(block.Width, ppu);
        if (fit < 1f)
        {
            px *= fit;
            block = Block(t.shownText, px, t.bold, column);
        }
        var at = Vector2.Transform(new Vector2(t.transform.position.X, t.transform.position.Y), m);
        // The fraction of the block lying left of the anchor point: right-aligned text 120 pixels
        // wide at x 300 starts at 180.
        var fx = column switch { TextAnchor.Left => 0f, TextAnchor.Right => 1f, _ => 0.5f };
        var fy = t.alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0f,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => 1f,
            _ => 0.5f,
        };
        // The outline shrinks by the same fit as the glyphs, so it keeps its proportion to them.
        var outline = t.outlineColor.a > 0f ? t.outlineWidth * ppu * fit : 0f;
        block.Draw(c, at.X - block.Width * fx, at.Y - block.Height * fy, Art(t.color), outline, Art(t.outlineColor));
    }
}
