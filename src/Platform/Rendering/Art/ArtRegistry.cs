using System.Collections.Concurrent;
using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// Named art recipes, rasterised together into atlas pages at a scale. Rasterising again at a new scale
/// (the window was resized) makes a fresh atlas; the recipes stay registered.
/// </summary>
public sealed class ArtRegistry
{
    private readonly Dictionary<string, ArtRecipe> _recipes = new(StringComparer.Ordinal);

    public int Count => _recipes.Count;

    /// <summary>
    /// What the recipes were made from besides their code (a hash of the data files their painters read),
    /// set by whoever fills the registry; part of the key under which a rasterised atlas is cached.
    /// </summary>
    public string? sourceStamp { get; set; }
    public IEnumerable<string> Names => _recipes.Keys;

    public void Register(string name, ArtRecipe recipe)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (recipe.Width <= 0 || recipe.Height <= 0)
            throw new ArgumentException($"art recipe '{name}' has an empty size {recipe.Width}x{recipe.Height}");
        if (!_recipes.TryAdd(name, recipe)) throw new ArgumentException($"art recipe '{name}' is already registered");
    }

    public bool Contains(string name) => _recipes.ContainsKey(name);

    public ArtRecipe Get(string name) =>
        _recipes.TryGetValue(name, out var r) ? r : throw new KeyNotFoundException($"no art recipe named '{name}'");

    /// <summary>Pixel size of a recipe at a scale (at least 1x1).</summary>
    public static (int Width, int Height) PixelSize(ArtRecipe recipe, float scale)
    {
        var f = scale * recipe.Resolution;
        return (Math.Max(1, (int)MathF.Ceiling(recipe.Width * f - 0.01f)), Math.Max(1, (int)MathF.Ceiling(recipe.Height * f - 0.01f)));
    }

    /// <summary>Draws one recipe into its own image.</summary>
    public RgbaImage Rasterize(string name, float scale) => Rasterize(name, Get(name), scale);

    private static RgbaImage Rasterize(string name, ArtRecipe recipe, float scale)
    {
        var (w, h) = PixelSize(recipe, scale);
        var canvas = new VectorCanvas(w, h);
        // Map the reference box exactly onto the pixel box (the rounding up stretches by under a pixel).
        canvas.Scale(w / recipe.Width, h / recipe.Height);
        try
        {
            recipe.Draw(canvas);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"art recipe '{name}' failed: {e.Message}", e);
        }
        return canvas.ToImage();
    }

    /// <summary>
    /// Rasterises every recipe (in parallel across cores) at scale pixels per reference pixel and packs
    /// the results into pages. Throws <see cref="ArtRecipeException"/> naming every recipe that failed.
    /// </summary>
    public ArtAtlas RasterizeAll(float scale, int pageSize = 2048, int padding = 2)
    {
        if (!(scale > 0) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), $"art scale must be positive, got {scale}");
        var names = _recipes.Keys.OrderBy(n => n, StringComparer.Ordinal).ToArray();
        var images = new RgbaImage[names.Length];
        var failures = new ConcurrentBag<Exception>();
        // Biggest first, so one large backdrop does not start last and hold up the whole batch.
        var byCost = Enumerable.Range(0, names.Length)
            .OrderByDescending(i => _recipes[names[i]].Width * _recipes[names[i]].Height * _recipes[names[i]].Resolution).ToArray();
        Parallel.ForEach(byCost, i =>
        {
            try { images[i] = Rasterize(names[i], _recipes[names[i]], scale); }
            catch (Exception e) { failures.Add(e); }
        });
        if (!failures.IsEmpty)
        {
            var list = failures.OrderBy(e => e.Message, StringComparer.Ordinal).ToList();
            throw new ArtRecipeException($"{list.Count} art recipe(s) failed: " + string.Join("; ", list.Select(e => e.Message)), list);
        }

        var layout = new AtlasPacker(pageSize, padding).Pack(images.Select(im => (im.Width, im.Height)).ToArray());
        var pages = layout.PageHeights.Select(h => new RgbaImage(layout.PageWidth, h)).ToArray();
        var regions = new Dictionary<string, AtlasRegion>(names.Length, StringComparer.Ordinal);
        Parallel.For(0, names.Length, i =>
        {
            var p = layout.Placements[i];
            AtlasComposer.Blit(images[i], pages[p.Page], p.X, p.Y, padding, _recipes[names[i]].Tiling);
        });
        for (var i = 0; i < names.Length; i++)
        {
            var p = layout.Placements[i];
            var recipe = _recipes[names[i]];
            var page = pages[p.Page];
            regions[names[i]] = new AtlasRegion(names[i], p.Page, p.X, p.Y, p.Width, p.Height,
                p.X / (float)page.Width, p.Y / (float)page.Height,
                (p.X + p.Width) / (float)page.Width, (p.Y + p.Height) / (float)page.Height,
                recipe.Pivot, new Vector2(recipe.Width, recipe.Height), recipe.PixelsPerUnit, recipe.Tiling, recipe.Slice);
        }
        return new ArtAtlas(scale, pages, regions);
    }
}
