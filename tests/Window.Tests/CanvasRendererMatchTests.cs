/*
 * Draws the same scene twice, once through a real window and once through CanvasWorldRenderer, and
 * compares the two pictures pixel by pixel. One test builds a scene from its own small art
 * registry, the other loads level 1 with the game's art. Both create the WindowHost first, then
 * the camera and objects, and end in AssertCanvasMatchesWindow, which takes the screenshot and
 * draws the canvas from the renderers the engine reports. The engine, sprite catalog and
 * preferences are static, so the order of these steps matters.
 */
using System.Numerics;
using Rollbound.Game;
using Rollbound.Game.Art;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Raylib;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.Storage;

namespace Rollbound.Window.Tests;

/// <summary>
/// The canvas renderer (level previews) against the window's renderer: one scene of shapes (plain, gradient, textured), a line, a sprite, text and dot particles,
/// a window screenshot and a canvas picture of the same camera view must agree pixel for pixel within a
/// small tolerance. Returns early, counted as passed, without a display.
/// </summary>
public class CanvasRendererMatchTests
{
    /// <summary>
    /// Used both for the camera and to clear the canvas; two different values would make every
    /// uncovered pixel count as a difference.
    /// </summary>
    private static readonly Color Background = new(0.35f, 0.6f, 0.9f);

    private static ArtRegistry Art()
    {
        var registry = new ArtRegistry();
        registry.Register("Test/Coin", new ArtRecipe(96, 96, c =>
        {
            // The gradient's centre is off the middle of the coin, so a wrong rotation shows in
            // the shading although the outline is round. The stroke reaches 44 + 2.5 = 46.5 pixels
            // from the centre and stays inside the 48 available.
            c.Fill(VectorPath.Circle(48, 48, 44), new RadialGradientPaint(38, 36, 50, ArtColor.Hex("#FFE680"), ArtColor.Hex("#D99A1E")));
            c.Stroke(VectorPath.Circle(48, 48, 44), ArtColor.Hex("#8A5A10"), 5);
        }) { PixelsPerUnit = 100 });
        registry.Register("Test/Tile", new ArtRecipe(64, 64, c =>
        {
            c.Fill(VectorPath.Rect(0, 0, 64, 64), ArtColor.Hex("#7A4E2D"));
            // The spot sits away from the tile's middle, so a flipped or shifted tiling changes
            // the picture.
            c.Fill(VectorPath.Circle(20, 20, 8), ArtColor.Hex("#5C3A20"));
        }) { PixelsPerUnit = 64, Tiling = TilingMode.Both });
        registry.Register("Test/Flag", new ArtRecipe(120, 80, c =>
        {
            c.Fill(VectorPath.Rect(0, 0, 10, 80), ArtColor.Hex("#555555"));
            c.Fill(VectorPath.Polygon(10, 4, 116, 20, 10, 40), ArtColor.Hex("#2E9E4F"));
        }) { PixelsPerUnit = 100, Pivot = new Vector2(0, 1) });
        return registry;
    }

    /// <summary>
    /// Returns nothing because the new objects join the running engine, so a WindowHost must exist
    /// before the call. Objects that overlap on purpose have different sorting orders, which keeps
    /// their drawing order fixed.
    /// </summary>
    private static void BuildScene()
    {
        var ground = new SceneObject("ground");
        var g = ground.AddComponent<ShapeRenderer>();
        g.shape = ShapeKind.Polygon;
        g.points = [new(-9, -5), new(9, -5), new(9, -2), new(3, -1.2f), new(-9, -2.5f)];
        g.fillSprite = "Test/Tile";
        g.color = Color.white;
        g.outlineWidth = 0.06f;
        g.outlineColor = new Color(0.2f, 0.12f, 0.05f);

        var board = new SceneObject("board");
        board.transform.position = new Vector3(-3, 1.5f, 0);
        var b = board.AddComponent<ShapeRenderer>();
        b.shape = ShapeKind.RoundedRect;
        b.size = new Vector2(3.6f, 0.8f);
        b.cornerRadius = 0.14f;
        b.gradient = true;
        b.color = new Color(0.73f, 0.48f, 0.27f);
        b.gradientEndColor = new Color(0.85f, 0.63f, 0.4f);
        b.outlineWidth = 0.06f;
        b.outlineColor = new Color(0.29f, 0.17f, 0.09f);
        b.sortingOrder = 1;

        var text = new SceneObject("text");
        // Same position as the board; the higher sorting order is what keeps the text in front of
        // it.
        text.transform.position = new Vector3(-3, 1.5f, 0);
        var t = text.AddComponent<TextRenderer>();
        t.text = "Hold RIGHT to roll";
        t.fontSize = 0.26f;
        t.bold = true;
        t.color = new Color(0.23f, 0.14f, 0.07f);
        t.sortingOrder = 2;

        var coin = new SceneObject("coin");
        coin.transform.position = new Vector3(3, 1, 0);
        coin.transform.eulerAngleZ = 20;
        var s = coin.AddComponent<SpriteRenderer>();
        s.sprite = "Test/Coin";
        s.sortingOrder = 3;

        // Asymmetric and mirrored: the pivot mirrors with the picture.
        var flag = new SceneObject("flag");
        flag.transform.position = new Vector3(6, -1, 0);
        var f = flag.AddComponent<SpriteRenderer>();
        f.sprite = "Test/Flag";
        f.flipX = true;
        f.sortingOrder = 3;

        var wire = new SceneObject("wire");
        var l = wire.AddComponent<LineRenderer>();
        l.positions = [new(-6, 3.5f), new(0, 2.5f), new(6, 3.8f)];
        l.width = 0.12f;
        l.color = new Color(0.9f, 0.2f, 0.3f);
        l.useWorldSpace = true;

        var sparks = new SceneObject("sparks");
        sparks.transform.position = new Vector3(-6, -0.5f, 0);
        var e = sparks.AddComponent<ParticleEmitter>();
        // With automatic play and looping off, the only particles are the twelve from the Emit
        // call below.
        e.playOnAwake = false;
        e.looping = false;
        e.speedMin = e.speedMax = 0; // particles stay where they are born, whatever the frame time
        e.shapeRadius = 1.2f;
        e.sizeMin = 0.3f;
        e.sizeMax = 0.6f;
        // A life of 100 seconds outlasts the few frames of the test, and equal start and end
        // colours keep age from showing.
        e.lifetimeMin = e.lifetimeMax = 100f;
        e.startColor = e.endColor = new Color(1f, 0.95f, 0.6f);
        // A fixed seed repeats the same positions and sizes on each run, so a failure can be
        // reproduced.
        e.seed = 7;
        e.sortingOrder = 4;
        e.Emit(12);
    }

    [Fact]
    public void CanvasPictureMatchesTheWindowScreenshot()
    {
        if (!WindowHost.displayAvailable) return;
        // The registry is put in place before the host is made, because artBeforeFirstFrame wants
        // the sprites ready by the first frame.
        SpriteCatalog.Use(Art());
        using var host = new WindowHost(new WindowOptions { width = W, height = H, vsync = false, audio = false, artBeforeFirstFrame = true });
        var camera = AddCamera(new Vector2(0.5f, -0.25f));
        BuildScene();
        AssertCanvasMatchesWindow(host, camera, "scene");
    }

    [Fact]
    public void LevelOnesStartMatchesTheWindow()
    {
        if (!WindowHost.displayAvailable) return;
        // The game's own sprites, prefabs and ball, as preview-level draws them.
        GameArtSetup.Install();
        // An in-memory store takes the place of the current one before any game state is reset, so
        // the test neither reads nor changes saved preferences. The finally block puts the old
        // store back, as it is static and later tests share it.
        var previousStore = PlayerPrefs.store;
        PlayerPrefs.store = new MemoryPreferencesStore();
        GameData.ResetAttemptState();
        GameData.selectedLevel = 1;
        try
        {
            using var host = new WindowHost(new WindowOptions { width = W, height = H, vsync = false, audio = false, artBeforeFirstFrame = true });
            // Prefabs have to be registered before Resources.Instantiate can find the level and
            // the ball by path.
            GameContent.RegisterAll();
            var root = Resources.Instantiate(Constants.PathTemplates.Level(1));
            var start = root.GetComponent<MapLevel>()!.posStartPlayer!.position;
            Resources.Instantiate("Prefabs/Ball", null, start);
            // Puts the ball's start 4 units left of the view's centre and 1.5 below it, so the
            // picture shows the ball and the level ahead.
            var camera = AddCamera(new Vector2(start.X + 4f, start.Y + 1.5f));
            camera.orthographicSize = 5.4f;
            AssertCanvasMatchesWindow(host, camera, "level1");
        }
        finally
        {
            PlayerPrefs.store = previousStore;
        }
    }

    /// <summary>
    /// Shared by the window, the canvas and the camera mapping; pixels can only be compared one to
    /// one while all three agree.
    /// </summary>
    private const int W = 1280, H = 720;

    private static Camera AddCamera(Vector2 at)
    {
        var cam = new SceneObject("cam") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(at.X, at.Y, -10);
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = Background;
        return camera;
    }

    /// <summary>Screenshot of the next frame against the canvas renderer's picture of the same renderers and camera.</summary>
    private static void AssertCanvasMatchesWindow(WindowHost host, Camera camera, string name)
    {
        Assert.True(host.RunFrame());
        var path = Path.Combine(Path.GetTempPath(), $"rollbound-canvas-match-{name}-{Environment.ProcessId}.png");
        // This only asks for a picture; the file is written during the next RunFrame, so it must
        // not be read before that call.
        host.RequestScreenshot(path);
        Assert.True(host.RunFrame());
        var shot = PngReader.Read(path);
        File.Delete(path);

        var renderers = new List<Renderer>();
        // Collected after the screenshot's frame with no further frame in between, so the canvas
        // draws the objects in the state the window showed.
        RenderingSystem.Install(host.engine).CollectVisible(renderers);
        using var canvas = new VectorCanvas(W, H);
        canvas.Clear(new ArtColor(Background.r, Background.g, Background.b));
        // Sprites are rasterised at the window's own scale, otherwise the two pictures would
        // differ through resolution alone.
        var atlas = SpriteCatalog.registry.RasterizeAll(host.sprites.scale);
        var c = camera.transform.position;
        new CanvasWorldRenderer(atlas).Draw(canvas, renderers,
            CanvasWorldRenderer.CameraMapping(new Vector2(c.X, c.Y), camera.orthographicSize, W, H));
        var picture = canvas.ToImage();

        Assert.Equal((W, H), (shot.Width, shot.Height));
        double sum = 0;
        var far = 0;
        for (var i = 0; i < shot.Pixels.Length; i += 4)
        {
            var d = 0;
            // A pixel's difference is that of its worst colour channel: 10, 3 and 50 give 50,
            // which also counts as far. The fourth byte, alpha, is left out.
            for (var k = 0; k < 3; k++) d = Math.Max(d, Math.Abs(shot.Pixels[i + k] - picture.Pixels[i + k]));
            sum += d;
            if (d > 48) far++;
        }
        var mean = sum / (W * H);
        // Edges and glyph rasterisation differ by a pixel here and there; shapes, colours and places must not.
        Assert.True(mean < 0.4, $"{name}: mean difference {mean:F2} of 255");
        // The limit is 921600 / 2000 = 460, so at most 459 pixels may be far off. The mean alone
        // would miss a small misplaced shape: 460 pixels off by 255 raise it by only about 0.13.
        Assert.True(far < W * H / 2000, $"{name}: {far} pixels differ by more than 48");
    }
}
