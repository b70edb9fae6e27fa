/*
 * Measures where the text of a sign really lands by drawing it and scanning the pixels.
 * LevelsWithSigns finds the templates, the theory instantiates each one and switches through the
 * languages, and AssertInkInside draws each text alone and compares its ink with the board's
 * width. A separate test uses an overlong hint on the bare prefab. The language is global state,
 * so the theory sets the default again when it ends.
 */
using System.Numerics;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Localization;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Tests.Art;

/// <summary>
/// Every sign in the shipped levels and showcases, drawn as the window draws it in each language: its hint's
/// ink stays on the board, however long the translation.
/// </summary>
public sealed class SignTextFitTests : IDisposable
{
    private const float Ppu = 100f;
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the full-scale atlas is static and
    /// lazy and gets drawn just once.
    /// </summary>
    private static readonly Lazy<ArtAtlas> Atlas = new(() => new ArtRegistry().RasterizeAll(1f));
    private readonly GameTestEnvironment _env = new();

    public SignTextFitTests() => GameContent.RegisterAll();

    /// <summary>The content path of every level template with a sign ("Level/Level12", "Showcase/Lasers").</summary>
    public static TheoryData<string> LevelsWithSigns
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var folder in new[] { "Level", "Showcase" })
                foreach (var file in Directory.GetFiles(Path.Combine(ContentPaths.root, folder), "*.json").Order(StringComparer.Ordinal))
                {
                    // Only the last extension is removed, so a companion file of the form
                    // Level12.x.json keeps a dot in its name and is skipped.
                    var name = Path.GetFileNameWithoutExtension(file);
                    if (!name.Contains('.') && File.ReadAllText(file).Contains("\"Prefabs/Sign\"", StringComparison.Ordinal))
                        data.Add(folder + "/" + name);
                }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(LevelsWithSigns))]
    public void Sign_hints_stay_inside_their_boards_in_every_language(string template)
    {
        var root = Resources.Instantiate(template);
        // A text counts as a sign's hint only if a sibling named "Board" has a ShapeRenderer;
        // other texts in the level are ignored.
        var signs = root.GetComponentsInChildren<TextRenderer>()
            .Where(t => t.transform.parent?.Find("Board")?.sceneObject.GetComponent<ShapeRenderer>() != null).ToList();
        // Without this, a renamed board would leave nothing to check and the test would pass.
        Assert.NotEmpty(signs);
        try
        {
            foreach (var language in Translation.languages.Order(StringComparer.Ordinal).ToArray())
            {
                // The same sign objects stay in use; only the language changes before they are
                // drawn again.
                Assert.True(Translation.SetLanguage(language));
                foreach (var text in signs)
                {
                    var board = text.transform.parent!.Find("Board")!.sceneObject.GetComponent<ShapeRenderer>()!;
                    AssertInkInside(text, board, $"{template} sign '{text.text}' in {language} (\"{text.shownText}\")");
                }
            }
        }
        finally { Translation.SetLanguage(Translation.DefaultLanguage); }
    }

    [Fact]
    public void A_hint_too_long_for_its_board_is_drawn_smaller_to_fit()
    {
        var sign = Resources.Instantiate("Prefabs/Sign");
        var text = sign.transform.Find("Text")!.sceneObject.GetComponent<TextRenderer>()!;
        text.text = "Hold SPACE as long as you like and the ball keeps on hopping";
        AssertInkInside(text, sign.transform.Find("Board")!.sceneObject.GetComponent<ShapeRenderer>()!, "long hint");
    }

    /// <summary>Draws only the text, centred on a canvas of the board's size, and finds its ink's horizontal extent.</summary>
    private static void AssertInkInside(TextRenderer text, ShapeRenderer board, string what)
    {
        // The absolute value keeps the width positive for a mirrored sign.
        var boardWidth = board.size.X * MathF.Abs(board.transform.lossyScale.X);
        // The extra 200 pixels leave 100 on each side of the board, so ink that runs over the edge
        // is still on the canvas to be measured.
        var w = (int)(boardWidth * Ppu) + 200;
        const int h = 120;
        using var canvas = new VectorCanvas(w, h);
        var p = text.transform.position;
        // The view is centred on the text, and half its height is 120 / 200 = 0.6 units, which
        // gives 100 pixels per unit.
        var mapping = CanvasWorldRenderer.CameraMapping(new Vector2(p.X, p.Y), h / (2f * Ppu), w, h);
        new CanvasWorldRenderer(Atlas.Value).Draw(canvas, [text], mapping);
        // maxX stays at -1 when no pixel has ink, and the assertion after the scan catches that.
        int minX = int.MaxValue, maxX = -1;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (canvas.GetPixel(x, y).W > 0.1f) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); }
        Assert.True(maxX > 0, $"{what}: no ink drawn");
        // The outline and 4 pixels more are kept free. For a board 3 units wide with a 0.05
        // outline, w is 500, the margin 9, and ink must lie between 109 and 391.
        var margin = board.outlineWidth * Ppu + 4;
        var left = w / 2f - boardWidth * Ppu / 2f + margin;
        var right = w / 2f + boardWidth * Ppu / 2f - margin;
        Assert.True(minX >= left && maxX <= right, $"{what}: ink from {minX} to {maxX}, board inside {left:F0}..{right:F0}");
    }

    public void Dispose() => _env.Dispose();
}
