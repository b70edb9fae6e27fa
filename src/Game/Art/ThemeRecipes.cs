/*
 * Builds the art names for a world theme and registers a painter recipe under each one. Register
 * walks the themes once and pairs each name with a size, a tiling mode or pivot where needed, and
 * a callback into BackdropPainter, TerrainPainter or WaterPainter that receives that theme.
 * ThemeScene finds the art through the same name methods, so a changed name format reaches both
 * sides.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Registers each world's backdrop layers, terrain materials and water under its theme index.</summary>
internal static class ThemeRecipes
{
    public static readonly IReadOnlyList<string> BackdropLayers = ["Far", "Mid", "Near"];

    public static string Backdrop(int theme, string layer) => $"BG/Theme{theme}/{layer}";
    public static string TerrainFill(int theme) => $"Terrain/Theme{theme}/Fill";
    public static string TerrainEdge(int theme) => $"Terrain/Theme{theme}/Top";
    public static string WaterSurface(int theme) => $"Water/Theme{theme}/Surface";
    public static string WaterBody(int theme) => $"Water/Theme{theme}/Body";

    public static void Register(ArtRegistry registry, IReadOnlyList<ThemeDefinition> themes)
    {
        // Pivots are fractions of the art's size with y running down, so (0.5, 1) is the middle of
        // the bottom edge. The Far, Mid and Near layers stand on that point.
        var bottom = new Vector2(0.5f, 1f);
        foreach (var theme in themes)
        {
            var t = theme;
            var n = t.Index;
            registry.Register(Backdrop(n, "Sky"), new ArtRecipe(16, BackdropPainter.SkyHeight, c => BackdropPainter.Sky(c, t)) { Resolution = 0.5f, Tiling = TilingMode.Horizontal });
            registry.Register(Backdrop(n, "Base"), new ArtRecipe(16, BackdropPainter.BaseHeight, c => BackdropPainter.Base(c, t))
                { Resolution = 0.5f, Tiling = TilingMode.Horizontal, Pivot = new(0.5f, 0) });
            registry.Register(Backdrop(n, "Sun"), new ArtRecipe(BackdropPainter.SunSize, BackdropPainter.SunSize, c => BackdropPainter.Sun(c, t)) { Resolution = 0.5f });
            registry.Register(Backdrop(n, "Clouds"), new ArtRecipe(BackdropPainter.Width, BackdropPainter.CloudHeight, c => BackdropPainter.Clouds(c, t))
                { Resolution = 0.5f, Tiling = TilingMode.Horizontal, Pivot = new(0.5f, 0) });
            registry.Register(Backdrop(n, "Far"), new ArtRecipe(BackdropPainter.Width, BackdropPainter.FarHeight, c => BackdropPainter.Layer(c, t, "Far"))
                { Resolution = 0.5f, Tiling = TilingMode.Horizontal, Pivot = bottom });
            registry.Register(Backdrop(n, "Mid"), new ArtRecipe(BackdropPainter.Width, BackdropPainter.MidHeight, c => BackdropPainter.Layer(c, t, "Mid"))
                { Resolution = 0.75f, Tiling = TilingMode.Horizontal, Pivot = bottom });
            registry.Register(Backdrop(n, "Near"), new ArtRecipe(BackdropPainter.Width, BackdropPainter.NearHeight, c => BackdropPainter.Layer(c, t, "Near"))
                { Tiling = TilingMode.Horizontal, Pivot = bottom });
            registry.Register(TerrainFill(n), new ArtRecipe(TerrainPainter.Tile, TerrainPainter.Tile, c => TerrainPainter.Fill(c, t)) { Tiling = TilingMode.Both });
            // EdgeLift is the fraction of the strip's height that rises above the ground line.
            // ThemeScene subtracts the same share when it places the strip by its top-left corner.
            registry.Register(TerrainEdge(n), new ArtRecipe(TerrainPainter.Tile, TerrainPainter.EdgeHeight, c => TerrainPainter.Edge(c, t))
                { Tiling = TilingMode.Horizontal, Pivot = new(0.5f, TerrainPainter.EdgeLift) });
            // The pivot is the wave's rest line: WaterPainter.Surface starts its crest at y 22 of
            // 48, so the anchor lies about 0.458 of the way down the strip.
            registry.Register(WaterSurface(n), new ArtRecipe(WaterPainter.SurfaceWidth, WaterPainter.SurfaceHeight, c => WaterPainter.Surface(c, t))
                { Tiling = TilingMode.Horizontal, Pivot = new(0.5f, 22f / WaterPainter.SurfaceHeight) });
            registry.Register(WaterBody(n), new ArtRecipe(WaterPainter.BodyWidth, WaterPainter.BodyHeight, c => WaterPainter.Body(c, t))
                { Tiling = TilingMode.Horizontal, Pivot = new(0.5f, 0) });
        }
    }
}
