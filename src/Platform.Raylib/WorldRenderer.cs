/*
 * Turns one camera's scene into raylib calls, once a frame, between the caller's BeginDrawing and
 * EndDrawing. Draw sets the scissor, premultiplied blending and a ViewMapping, then hands each
 * visible renderer to the method for its kind. Sprites, particles and body layers meet in
 * DrawQuad, which culls, mirrors and rotates; shapes and lines send cached geometry through
 * DrawShape; text goes to textPainter or the built-in font. These methods rely on the blend and
 * culling state Draw has set, so one that changes it must restore it before the next renderer.
 */
using System.Numerics;
using Raylib_cs;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// Draws every visible renderer through the main camera, in sorting order, into the letterboxed view.
/// Sprites, bodies and particles are textured quads from the atlas; shapes and lines are triangles with
/// per-vertex colour (sent as quads), with a pixel-wide strip along their edges that fades out: edge
/// anti-aliasing without multisampling, which software GL cannot afford. Everything uses premultiplied alpha.
/// </summary>
public sealed class WorldRenderer(SpriteAtlasTextures sprites)
{
    private readonly List<Renderer> _visible = new();
    /// <summary>
    /// Scratch list refilled for each body, so its contents only mean something inside one DrawBody
    /// call.
    /// </summary>
    private readonly List<BodyLayerDraw> _layers = new();
    private readonly ShapeMeshCache _shapes = new();

    /// <summary>Draws world text; null = raylib's built-in font.</summary>
    public ICanvasPainter? textPainter { get; set; }

    /// <summary>Renderers drawn in the last frame (after culling).</summary>
    public int drawnCount { get; private set; }

    /// <summary>Shapes and lines whose triangles or edge strips were rebuilt in the last frame.</summary>
    public int shapeRebuilds => _shapes.rebuilds;

    /// <summary>Clears the window, fills the camera view and draws the world. Returns the view rectangle.</summary>
    public Rect Draw(RenderingSystem system, Camera? camera)
    {
        // Clears the whole window, not just the view, which is what leaves the letterbox bars
        // black.
        RL.ClearBackground(Raylib_cs.Color.Black);
        drawnCount = 0;
        // Leaves before any scissor, blend or culling state is touched, so there is nothing to
        // undo; drawnCount is already 0.
        if (camera == null) return new Rect(0, 0, Screen.width, Screen.height);
        var view = camera.pixelRect;
        RL.DrawRectangleRec(new Rectangle(view.x, view.y, view.width, view.height), RaylibColors.Straight(camera.backgroundColor with { a = 1 }));
        RL.BeginScissorMode((int)view.x, (int)view.y, (int)MathF.Ceiling(view.width), (int)MathF.Ceiling(view.height));
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        // The world-to-screen mapping flips y, and a negative scale flips again, so triangles
        // arrive in either winding; with culling on, some would vanish.
        Rlgl.DisableBackfaceCulling();
        var mapping = new ViewMapping(camera, view);
        _shapes.BeginFrame();
        system.CollectVisible(_visible);
        // List order is paint order: later renderers cover earlier ones. A renderer of a kind not
        // listed in the switch is skipped.
        foreach (var r in _visible)
        {
            switch (r)
            {
                case SpriteRenderer s: DrawSprite(s, mapping); break;
                case ShapeRenderer sh: DrawShape(_shapes.For(sh, mapping.ppu), sh.transform.localToWorldMatrix, mapping, sh); break;
                case LineRenderer l:
                    // World-space points need no transform; applying the line's own matrix would
                    // move them a second time.
                    DrawShape(_shapes.For(l, mapping.ppu), l.useWorldSpace ? Matrix3x2.Identity : l.transform.localToWorldMatrix, mapping);
                    break;
                case ParticleEmitter p: DrawParticles(p, mapping); break;
                case BodyRenderer b: DrawBody(b, mapping); break;
                case TextRenderer t: DrawText(t, mapping); break;
            }
        }
        // Queued vertices are drawn with the GL state in force when the batch is sent, so it must
        // go out before culling comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        RL.EndBlendMode();
        RL.EndScissorMode();
        return view;
    }

    // ---- sprites ----

    private void DrawSprite(SpriteRenderer s, in ViewMapping m)
    {
        if (s.sprite == null || !sprites.TryGet(s.sprite, out var tex)) return;
        var t = s.transform;
        // A size of zero on both axes means the picture's natural world size.
        var size = s.size != Vector2.Zero ? s.size : tex.worldSize;
        var scale = t.lossyScale;
        var p = t.position;
        if (DrawQuad(tex, new Vector2(p.X, p.Y), size * new Vector2(scale.X, scale.Y), t.eulerAngleZ, s.flipX, s.flipY, s.color, m))
            drawnCount++;
    }

    /// <summary>Draws a sprite with its pivot at a world point. Negative sizes mirror. False when culled.</summary>
    private static bool DrawQuad(in SpriteTexture tex, Vector2 world, Vector2 worldSize, float angleDegrees,
        bool flipX, bool flipY, Color tint, in ViewMapping m)
    {
        if (tint.a <= 0f) return false;
        // A negative size toggles the flip, so flipX together with a scale of -1 cancels out. This
        // comes before w, h and reach, which need positive sizes.
        if (worldSize.X < 0) { flipX = !flipX; worldSize.X = -worldSize.X; }
        if (worldSize.Y < 0) { flipY = !flipY; worldSize.Y = -worldSize.Y; }
        var w = worldSize.X * m.ppu;
        var h = worldSize.Y * m.ppu;
        var at = m.ToScreen(world);
        // Cull by a circle around the pivot that holds the quad at any rotation.
        var reach = w + h;
        // With the pivot inside the quad no corner lies further away than the diagonal, and w + h
        // is never less: 30x40 has a diagonal of 50 and a reach of 70.
        if (at.X + reach < m.view.x || at.X - reach > m.view.xMax || at.Y + reach < m.view.y || at.Y - reach > m.view.yMax)
            return false;
        var src = tex.source;
        // The pivot is mirrored with the picture, 0.2 becoming 0.8, so the same spot of the art
        // stays on the world point.
        var pivot = new Vector2(flipX ? 1 - tex.pivot.X : tex.pivot.X, flipY ? 1 - tex.pivot.Y : tex.pivot.Y);
        if (flipX) src.Width = -src.Width;
        if (flipY) src.Height = -src.Height;
        // The origin is in pixels from the quad's top-left corner and lands on at. The angle is
        // negated because world y points up while raylib turns clockwise on a y-down screen.
        RL.DrawTexturePro(tex.texture, src, new Rectangle(at.X, at.Y, w, h), new Vector2(pivot.X * w, pivot.Y * h),
            -angleDegrees, RaylibColors.Premultiplied(tint));
        return true;
    }

    // ---- triangles ----

    private void DrawShape(ShapeQuads quads, Matrix3x2 toWorld, in ViewMapping m, ShapeRenderer? textured = null)
    {
        // Matrix3x2 applies the left factor first: local to world, then world to screen.
        var toScreen = toWorld * m.worldToScreen;
        if (textured?.fillSprite is { } fill && sprites.TryGetRepeating(fill, out var texture, out var tileSize))
        {
            // A positive fillTileSize gives square tiles; otherwise the texture's own tile size is
            // used.
            var tile = textured.fillTileSize > 0 ? new Vector2(textured.fillTileSize) : tileSize;
            quads.body.DrawTextured(toScreen, toWorld, texture, tile);
        }
        else quads.body.Draw(toScreen);
        quads.feather.Draw(toScreen);
        drawnCount++;
    }

    // ---- particles ----

    private void DrawParticles(ParticleEmitter e, in ViewMapping m)
    {
        var count = e.particleCount;
        if (count == 0) return;
        SpriteTexture tex;
        // Without a usable sprite, the whole dot texture stands in, centred on each particle.
        if (e.sprite == null || !sprites.TryGet(e.sprite, out tex))
            tex = new SpriteTexture(sprites.dot, new Rectangle(0, 0, sprites.dot.Width, sprites.dot.Height),
                new Vector2(0.5f, 0.5f), null, new Vector2(1, 1), 1);
        var local = e.simulationSpace == ParticleSpace.Local;
        var toWorld = local ? e.transform.localToWorldMatrix : Matrix3x2.Identity;
        var particles = e.particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Only the position follows a local emitter's matrix; its rotation and scale do not
            // turn or enlarge the particles themselves.
            var world = local ? Vector2.Transform(p.position, toWorld) : p.position;
            var size = e.SizeOf(p);
            // Particles keep the picture's aspect: size is the larger side.
            var aspect = tex.source.Height / MathF.Max(1f, tex.source.Width);
            // With size 2, a 64x32 picture has aspect 0.5 and becomes 2x1; a 32x64 one has aspect
            // 2 and becomes 1x2.
            var quad = aspect <= 1 ? new Vector2(size, size * aspect) : new Vector2(size / aspect, size);
            DrawQuad(tex, world, quad, p.rotation, false, false, e.ColorOf(p), m);
        }
        // Counts the emitter once, even if every particle was culled.
        drawnCount++;
    }

    // ---- bodies ----

    private void DrawBody(BodyRenderer b, in ViewMapping m)
    {
        b.GetDrawLayers(_layers);
        if (_layers.Count == 0) return;
        var t = b.transform;
        var origin = t.position;
        var scale = t.lossyScale;
        var angle = t.eulerAngleZ;
        var rad = angle * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(rad);
        foreach (var layer in _layers)
        {
            if (!sprites.TryGet(layer.sprite, out var tex)) continue;
            // Scaled first and rotated next, so layers keep their places on a stretched body. At
            // 90 degrees an offset of (1, 0) ends up at (0, 1) from the origin.
            var o = layer.offset * new Vector2(scale.X, scale.Y);
            var world = new Vector2(origin.X + o.X * cos - o.Y * sin, origin.Y + o.X * sin + o.Y * cos);
            var size = tex.worldSize * layer.scale * new Vector2(scale.X, scale.Y);
            DrawQuad(tex, world, size, angle + layer.rotation, false, false, b.color with { a = b.color.a * layer.alpha }, m);
        }
        drawnCount++;
    }

    // ---- text ----

    private void DrawText(TextRenderer t, in ViewMapping m)
    {
        if (string.IsNullOrEmpty(t.shownText) || t.color.a <= 0) return;
        // Text height follows the vertical scale only; the absolute value keeps mirrored objects
        // from giving a negative size.
        var px = t.fontSize * m.ppu * MathF.Abs(t.transform.lossyScale.Y);
        if (px < 1f) return;
        var p = t.transform.position;
        var at = m.ToScreen(new Vector2(p.X, p.Y));
        if (textPainter != null)
        {
            // The painter's text textures are premultiplied, like everything else drawn here.
            var style = new TextStyle(px, t.color, t.alignment, false, t.outlineWidth * m.ppu, t.outlineColor, t.bold);
            var size = textPainter.MeasureText(t.shownText, style);
            var fit = t.FitScale(size.X, m.ppu);
            if (fit < 1f)
            {
                // The outline shrinks with the letters, and the text is measured again so that
                // Anchor places it by its final size.
                style = style with { size = px * fit, outlineWidth = style.outlineWidth * fit };
                size = textPainter.MeasureText(t.shownText, style);
            }
            textPainter.DrawText(t.shownText, Anchor(at, size, t.alignment), style);
            drawnCount++;
            return;
        }
        // raylib's built-in font texture holds straight alpha.
        Rlgl.DrawRenderBatchActive();
        RL.BeginBlendMode(BlendMode.Alpha);
        {
            var font = RL.GetFontDefault();
            var spacing = px / 10f;
            var size = RL.MeasureTextEx(font, t.shownText, px, spacing);
            var r = Anchor(at, size, t.alignment);
            RL.DrawTextEx(font, t.shownText, new Vector2(r.x, r.y), px, spacing, RaylibColors.Straight(t.color));
        }
        Rlgl.DrawRenderBatchActive();
        // Blend modes do not nest in raylib, so premultiplied mode is set again here for the
        // renderers that follow; EndBlendMode would leave straight alpha.
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        drawnCount++;
    }

    /// <summary>
    /// Returns the box whose aligned point sits on at. For a 100x20 text at (400, 300), TopRight
    /// starts at (300, 300) and a centred one at (350, 290).
    /// </summary>
    private static Rect Anchor(Vector2 at, Vector2 size, TextAlign align)
    {
        var fx = align switch { TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0f, TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => 1f, _ => 0.5f };
        var fy = align switch { TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0f, TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => 1f, _ => 0.5f };
        return new Rect(at.X - size.X * fx, at.Y - size.Y * fy, size.X, size.Y);
    }

    /// <summary>World to window pixels for one camera, precomputed once a frame.</summary>
    private readonly struct ViewMapping
    {
        public readonly Rect view;
        public readonly float ppu;
        private readonly Vector2 _centreScreen, _centreWorld;

        public ViewMapping(Camera camera, Rect view)
        {
            this.view = view;
            // orthographicSize is half the view's height in world units: 720 pixels at size 5 give
            // 72 pixels per unit.
            ppu = view.height / (2f * camera.orthographicSize);
            _centreScreen = new Vector2(view.x + view.width / 2, view.y + view.height / 2);
            var c = camera.transform.position;
            _centreWorld = new Vector2(c.X, c.Y);
        }

        /// <summary>
        /// Must agree with worldToScreen, or shapes drift from sprites. With the camera at (0, 0),
        /// a 1280x720 view at the window's corner and ppu 72, world (1, 1) maps to (712, 288).
        /// </summary>
        public Vector2 ToScreen(Vector2 world) =>
            new(_centreScreen.X + (world.X - _centreWorld.X) * ppu, _centreScreen.Y - (world.Y - _centreWorld.Y) * ppu);

        /// <summary>ToScreen as a matrix, to fold into a renderer's local-to-world one.</summary>
        public Matrix3x2 worldToScreen =>
            new(ppu, 0, 0, -ppu, _centreScreen.X - _centreWorld.X * ppu, _centreScreen.Y + _centreWorld.Y * ppu);
    }
}
