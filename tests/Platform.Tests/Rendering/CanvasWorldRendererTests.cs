using System.Numerics;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Tests.Rendering;

/// <summary>The canvas renderer without a window: where sprites land, how they mirror and tint, draw order and fitted text.</summary>
public sealed class CanvasWorldRendererTests : IDisposable
{
    private const int Size = 200;      // canvas pixels; 20 pixels a world unit, the origin at the centre
    private readonly HeadlessHost _host = new();
    private readonly ArtAtlas _atlas;

    public CanvasWorldRendererTests()
    {
        var registry = new ArtRegistry();
        // 40x20 reference pixels, left half red, right half blue, pivot at the bottom-left corner.
        registry.Register("Half", new ArtRecipe(40, 20, c =>
        {
            c.Fill(VectorPath.Rect(0, 0, 20, 20), new ArtColor(1, 0, 0));
            c.Fill(VectorPath.Rect(20, 0, 20, 20), new ArtColor(0, 0, 1));
        }) { PixelsPerUnit = 20, Pivot = new Vector2(0, 1) });
        _atlas = registry.RasterizeAll(1f);
    }

    private static Matrix3x2 Mapping => CanvasWorldRenderer.CameraMapping(Vector2.Zero, Size / 2f / 20f, Size, Size);

    private VectorCanvas Draw(params Renderer[] renderers)
    {
        var canvas = new VectorCanvas(Size, Size);
        new CanvasWorldRenderer(_atlas).Draw(canvas, renderers, Mapping);
        return canvas;
    }

    private static SpriteRenderer Sprite(Vector2 at, bool flipX = false)
    {
        var o = new SceneObject("sprite");
        o.transform.position = new Vector3(at, 0);
        var s = o.AddComponent<SpriteRenderer>();
        s.sprite = "Half";
        s.flipX = flipX;
        return s;
    }

    [Theory]
    // world (0, 0) is pixel (100, 100); the sprite is 2 x 1 units above and right of its pivot
    [InlineData(false, 110, 90, 1f, 0f)]     // left half red
    [InlineData(false, 130, 90, 0f, 1f)]     // right half blue
    [InlineData(true, 90, 90, 1f, 0f)]       // mirrored as in the window: the pivot mirrors too, so the sprite
    [InlineData(true, 70, 90, 0f, 1f)]       // lies left of the point with its red half nearest it
    [InlineData(true, 110, 90, 0f, 0f)]
    public void Sprites_land_on_their_pivot_and_mirror_in_place(bool flip, int x, int y, float red, float blue)
    {
        using var canvas = Draw(Sprite(Vector2.Zero, flip));
        var p = canvas.GetPixel(x, y);
        Assert.Equal(red, p.X, 1);
        Assert.Equal(blue, p.Z, 1);
        Assert.Equal(0f, canvas.GetPixel(100, 110).W, 2); // nothing below the pivot
    }

    [Fact]
    public void Sprite_tint_multiplies_its_colours_and_alpha()
    {
        var s = Sprite(Vector2.Zero);
        s.color = new Color(0.5f, 1f, 1f, 0.5f);
        using var canvas = Draw(s);
        var p = canvas.GetPixel(110, 90);
        Assert.InRange(p.W, 0.48f, 0.52f);
        Assert.InRange(p.X, 0.23f, 0.27f); // premultiplied: 1 x 0.5 tint x 0.5 alpha
    }

    [Fact]
    public void Renderers_are_drawn_in_the_order_given()
    {
        var back = Sprite(Vector2.Zero);
        var front = Sprite(new Vector2(-1, 0));   // its blue half covers the back sprite's red half
        using (var canvas = Draw(back, front)) Assert.Equal(1f, canvas.GetPixel(110, 90).Z, 1);
        using (var canvas = Draw(front, back)) Assert.Equal(1f, canvas.GetPixel(110, 90).X, 1);
    }

    [Theory]
    [InlineData("Hi", 0f)]
    [InlineData("A hint far too long for any board at all", 4f)]
    public void World_text_stays_within_its_max_width(string text, float maxWidth)
    {
        var o = new SceneObject("text");
        var t = o.AddComponent<TextRenderer>();
        t.text = text;
        t.fontSize = 0.6f;
        t.maxWidth = maxWidth;
        using var canvas = Draw(t);
        int minX = Size, maxX = -1;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                if (canvas.GetPixel(x, y).W > 0.2f) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); }
        Assert.True(maxX > minX, "no text drawn");
        if (maxWidth > 0) Assert.InRange(maxX - minX, 4f * 20f * 0.8f, 4f * 20f);   // shrunk to the width, not far below it
        Assert.InRange((minX + maxX) / 2f, 97f, 103f);                               // centred on its position
    }

    public void Dispose() => _host.Dispose();
}
