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

    /// <summary>
    /// Which residency group a sprite belongs to (its pages are uploaded and dropped together); null puts
    /// everything in the common group "", which the window keeps resident all the time.
    /// </summary>
    public Func<string, string>? groupOf { get; set; }

    public string GroupOf(string name) => groupOf?.Invoke(name) ?? "";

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
    /// each group into pages of its own (groups in name order), so a group can be uploaded without the rest.
    /// Throws <see cref="ArtRecipeException"/> naming every recipe that failed.
    /// </summary>
    public ArtAtlas RasterizeAll(float scale, int pageSize = 2048, int padding = 2) =>
        Rasterize(_recipes.Keys.Select(GroupOf).Distinct().Order(StringComparer.Ordinal).ToArray(), scale, pageSize, padding);

    /// <summary>One group's pages and regions alone, laid out exactly as in <see cref="RasterizeAll"/> (page indices start at 0).</summary>
    public ArtAtlas RasterizeGroup(string group, float scale, int pageSize = 2048, int padding = 2) =>
        Rasterize([group], scale, pageSize, padding);

    private ArtAtlas Rasterize(IReadOnlyList<string> groups, float scale, int pageSize, int padding)
    {
        if (!(scale > 0) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), $"art scale must be positive, got {scale}");
        var wanted = groups.ToHashSet(StringComparer.Ordinal);
        var names = _recipes.Keys.Where(n => wanted.Contains(GroupOf(n))).OrderBy(n => n, StringComparer.Ordinal).ToArray();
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

        var pages = new List<RgbaImage>();
        var pageGroups = new List<string>();
        var regions = new Dictionary<string, AtlasRegion>(names.Length, StringComparer.Ordinal);
        var packer = new AtlasPacker(pageSize, padding);
        foreach (var group in groups)
        {
            var members = Enumerable.Range(0, names.Length).Where(i => GroupOf(names[i]) == group).ToArray();
            if (members.Length == 0) continue;
            var layout = packer.PackSnug(members.Select(i => (images[i].Width, images[i].Height)).ToArray());
            var first = pages.Count;
            foreach (var h in layout.PageHeights)
            {
                pages.Add(new RgbaImage(layout.PageWidth, h));
                pageGroups.Add(group);
            }
            Parallel.For(0, members.Length, k =>
            {
                var p = layout.Placements[k];
                AtlasComposer.Blit(images[members[k]], pages[first + p.Page], p.X, p.Y, padding, _recipes[names[members[k]]].Tiling);
            });
            for (var k = 0; k < members.Length; k++)
            {
                var p = layout.Placements[k];
                var name = names[members[k]];
                var recipe = _recipes[name];
                var page = pages[first + p.Page];
                regions[name] = new AtlasRegion(name, first + p.Page, p.X, p.Y, p.Width, p.Height,
                    p.X / (float)page.Width, p.Y / (float)page.Height,
                    (p.X + p.Width) / (float)page.Width, (p.Y + p.Height) / (float)page.Height,
                    recipe.Pivot, new Vector2(recipe.Width, recipe.Height), recipe.PixelsPerUnit, recipe.Tiling, recipe.Slice);
            }
        }
        return new ArtAtlas(scale, pages, regions, pageGroups);
    }
}
