/*
 * Expands level pieces (arcs, rows, ground-snapped objects and scatters) from JSON and checks the
 * plain objects that result. Most tests go through Expand, which wraps one piece in a small level
 * with known terrain, calls TemplatePieces.WriteOut and returns names and positions. The
 * broken-piece test instead writes a level file into a temporary content folder and runs
 * LevelContentCheck on it. Expected heights follow from the Terrain constant, so changing its
 * points changes the numbers in the tests.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Rollbound.Game.Level;
using Rollbound.Game.Level.Pieces;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Level;

/// <summary>Level pieces written out into plain objects: where they land, that it repeats, and how bad ones are reported.</summary>
public sealed class LevelPiecesTests : IDisposable
{
    // Ground: flat to x 10, a slope up to y 2 at x 20, flat to 30; a bare stretch 5..7; a ledge at y 4.5 over x 0..4.
    private const string Terrain = """
        { "name": "Terrain", "children": [
          { "name": "Ground", "components": [{ "type": "TerrainShape", "edgeGaps": [[5, 7]],
              "points": [[-10, 0], [10, 0], [20, 2], [30, 2], [30, -8], [-10, -8]] }] },
          { "name": "Ledge", "position": [0, 4], "components": [{ "type": "TerrainShape",
              "points": [[0, 0], [4, 0], [4, 0.5], [0, 0.5]] }] } ] }
        """;

    /// <summary>
    /// The GUID gives each test instance its own folder, so tests running side by side cannot
    /// delete or overwrite each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "rollbound-pieces-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Lays out the content folder that validation reads: Level for the file under test, Prefabs
    /// for the templates it names. Coin is the one prefab written, which is what makes Prefabs/Nope
    /// a missing one.
    /// </summary>
    public LevelPiecesTests()
    {
        GameContent.RegisterAll();
        Directory.CreateDirectory(Path.Combine(_root, "Level"));
        Directory.CreateDirectory(Path.Combine(_root, "Prefabs"));
        File.WriteAllText(Path.Combine(_root, "Prefabs", "Coin.json"), """{ "name": "Coin" }""");
    }

    /// <summary>
    /// Directory.Delete throws when the folder does not exist, hence the check first.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>The objects made by one piece placed under an "Objects" parent at the given position.</summary>
    private static List<(string name, Vector2 position)> Expand(string piece, string parentPosition = "[0, 0]")
    {
        // Terrain is child 0 and Objects child 1, so the made objects are read from children[1]
        // below. With two dollar signs, double braces insert a value and single ones stay as JSON.
        var text = $$"""{ "name": "L", "children": [ {{Terrain}}, { "name": "Objects", "position": {{parentPosition}}, "children": [ {{piece}} ] } ] }""";
        var problems = new List<ContentProblem>();
        // WriteOut adds its complaints to the list, so an unexpected problem fails the test with
        // its text before the tree is read.
        var tree = TemplatePieces.WriteOut("L.json", text, problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        var objects = tree!["children"]![1]!["children"]!.AsArray();
        // These positions are local to the Objects parent; they equal level positions only while
        // parentPosition is [0, 0].
        return objects.Select(o => (o!["name"]!.GetValue<string>(),
            new Vector2(o["position"]![0]!.GetValue<float>(), o["position"]![1]!.GetValue<float>()))).ToList();
    }

    [Theory]
    [InlineData(0f, 1f, 8f, 1f, 3f, 5)]     // level ends: the top in the middle
    [InlineData(0f, 0f, 6f, 2.5f, 2.5f, 4)] // rising: the top at the far end
    [InlineData(2f, 3f, 9f, 0.5f, 4f, 8)]   // uneven ends
    public void An_arc_runs_from_end_to_end_through_its_apex(float ax, float ay, float bx, float by, float apex, int count)
    {
        // Invariant formatting keeps the decimal point: in a culture with decimal commas, 2.5
        // would become 2,5 and turn a point into three numbers.
        var made = Expand(FormattableString.Invariant(
            $$"""{ "piece": "Arc", "prefab": "Prefabs/Coin", "name": "Jump", "from": [{{ax}}, {{ay}}], "to": [{{bx}}, {{by}}], "apex": {{apex}}, "count": {{count}} }"""));
        Assert.Equal(count, made.Count);
        Assert.Equal(Enumerable.Range(0, count).Select(i => "Jump" + i), made.Select(m => m.name));
        Assert.Equal(new Vector2(ax, ay), made[0].position);
        Assert.Equal(new Vector2(bx, by), made[^1].position);
        // Objects are evenly spaced in x, with count - 1 gaps between them. In the first case 0 to
        // 8 with 5 objects gives x = 0, 2, 4, 6, 8.
        for (var i = 0; i < count; i++) Assert.Equal(ax + (bx - ax) * i / (count - 1), made[i].position.X, 0.002f);
        Assert.All(made, m => Assert.True(m.position.Y <= apex + 0.001f));
        // Sampled finely, the curve reaches the apex and never goes past it.
        var top = Enumerable.Range(0, 1001).Max(i => ArcPiece.HeightAt(new(ax, ay), new(bx, by), apex, ax + (bx - ax) * i / 1000f));
        // The placed objects may straddle the top without touching it, so the peak is measured on
        // 1001 samples of the curve. Equality within 0.005 catches both an arc that falls short
        // and one that overshoots.
        Assert.Equal(apex, top, 0.005f);
    }

    /// <summary>
    /// Expected values are flat x, y pairs. Without onGround a row keeps the y it is given; with
    /// it, that y is just the height the search starts from, and the result is ground plus lift. At
    /// x 25 the ground is 2, so a lift of 0.25 gives 2.25.
    /// </summary>
    [Theory]
    [InlineData("""{ "piece": "Row", "prefab": "Prefabs/Coin", "from": [0, 1], "step": [1.5, 0], "count": 3 }""",
        new[] { 0f, 1f, 1.5f, 1f, 3f, 1f })]
    [InlineData("""{ "piece": "Row", "prefab": "Prefabs/Coin", "from": [2, 0.5], "step": [0, 1], "count": 3 }""",
        new[] { 2f, 0.5f, 2f, 1.5f, 2f, 2.5f })]
    // On the slope: ground 1 at x 15, 1.5 at 17.5, plus the lift.
    [InlineData("""{ "piece": "Row", "prefab": "Prefabs/Coin", "from": [15, 9], "step": [2.5, 0], "count": 2, "onGround": true, "lift": 0.5 }""",
        new[] { 15f, 1.5f, 17.5f, 2f })]
    // Searched from below the ledge: onto the ground; from above it: onto the ledge.
    [InlineData("""{ "piece": "Row", "prefab": "Prefabs/Coin", "from": [2, 3], "step": [1, 0], "count": 1, "onGround": true }""",
        new[] { 2f, 0f })]
    [InlineData("""{ "piece": "Row", "prefab": "Prefabs/Coin", "from": [2, 6], "step": [1, 0], "count": 1, "onGround": true }""",
        new[] { 2f, 4.5f })]
    [InlineData("""{ "piece": "OnGround", "prefab": "Prefabs/Coin", "x": 25, "lift": 0.25 }""", new[] { 25f, 2.25f })]
    [InlineData("""{ "piece": "OnGround", "prefab": "Prefabs/Coin", "at": [1, 3] }""", new[] { 1f, 0f })]
    public void Rows_columns_and_ground_snapping_place_each_object(string piece, float[] expected)
    {
        var made = Expand(piece);
        // Two numbers make one object, so half the array length is the expected count; checking it
        // first also keeps the loop from passing on an empty result.
        Assert.Equal(expected.Length / 2, made.Count);
        for (var i = 0; i < made.Count; i++)
            Assert.Equal(new Vector2(expected[2 * i], expected[2 * i + 1]), made[i].position);
    }

    [Fact]
    public void Pieces_under_a_moved_parent_are_placed_in_the_parents_coordinates()
    {
        // The parent sits at (5, 1): local x 10 is level x 15, where the ground is at y 1, local y 0.
        var made = Assert.Single(Expand("""{ "piece": "OnGround", "prefab": "Prefabs/Coin", "x": 10 }""", "[5, 1]"));
        Assert.Equal(new Vector2(10, 0), made.position);
    }

    [Fact]
    public void Scattering_repeats_with_its_seed_keeps_to_the_ground_and_skips_bare_stretches()
    {
        // SEED stands where a number belongs, so the text is valid JSON only after Replace has put
        // one in.
        const string piece = """{ "piece": "Scatter", "prefabs": ["Prefabs/Coin"], "name": "Flower", "from": -10, "to": 30, "density": 1, "seed": SEED, "lift": -0.05 }""";
        var first = Expand(piece.Replace("SEED", "7"));
        // xUnit compares the lists item by item, so the same seed must give the same names and
        // positions in the same order.
        Assert.Equal(first, Expand(piece.Replace("SEED", "7")));
        Assert.NotEqual(first, Expand(piece.Replace("SEED", "8")));

        // 40 cells of one unit, minus the ones that fell in the bare stretch 5..7.
        Assert.InRange(first.Count, 36, 40);
        // Numbers are given to the objects that were placed, not to the cells, so a skipped cell
        // leaves no hole: Flower0, Flower1 and so on up to the count minus one.
        Assert.Equal(first.Select((_, i) => "Flower" + i), first.Select(f => f.name));
        // A separate probe over the same terrain supplies the expected heights, since the random x
        // positions rule out fixed numbers.
        var probe = new GroundProbe(System.Text.Json.JsonDocument.Parse($$"""{ "children": [ {{Terrain}} ] }""").RootElement);
        Assert.All(first, f =>
        {
            Assert.False(f.position.X is >= 5 and <= 7, $"{f.name} at x {f.position.X} is on the bare stretch");
            // The lift is negative, so each object sits 0.05 below the surface: on flat ground at
            // y 2 that is 1.95. SurfaceAt returns a nullable height, and a scattered object with
            // no ground under it would throw here.
            Assert.Equal(probe.SurfaceAt(f.position.X)!.Value - 0.05f, f.position.Y, 0.002f);
        });
    }

    [Fact]
    public void Scatter_variants_are_merged_into_each_objects_overrides()
    {
        // The shared overrides set only A and each variant sets only B, so an object holding both
        // shows that the two were merged rather than one replacing the other.
        var text = $$"""
            { "name": "L", "children": [ {{Terrain}}, { "name": "Decor", "children": [
              { "piece": "Scatter", "prefabs": ["Prefabs/Coin"], "from": 0, "to": 10, "density": 1, "seed": 3,
                "overrides": { "A": { "x": 1 } }, "variants": [{ "B": { "c": "#FF0000FF" } }, { "B": { "c": "#00FF00FF" } }] } ] } ] }
            """;
        var problems = new List<ContentProblem>();
        var objects = TemplatePieces.WriteOut("L.json", text, problems)!["children"]![1]!["children"]!.AsArray();
        Assert.Empty(problems);
        Assert.All(objects, o => Assert.Equal(1, o!["overrides"]!["A"]!["x"]!.GetValue<int>()));
        // Which variant an object gets depends on the seed, so the test asks only that both
        // colours turn up among the objects. Sorting makes the comparison independent of which
        // came first; '0' sorts before 'F'.
        var colours = objects.Select(o => o!["overrides"]!["B"]!["c"]!.GetValue<string>()).Distinct().Order().ToList();
        Assert.Equal(["#00FF00FF", "#FF0000FF"], colours);
    }

    // Each broken piece is reported by validation at the piece's JSON path, with the reason.
    [Theory]
    [InlineData("""{ "piece": "Spiral" }""", "$.children[1].children[0].piece", "unknown piece 'Spiral'")]
    [InlineData("""{ "piece": "Arc", "prefab": "Prefabs/Coin", "from": [0, 1], "to": [4, 1], "apx": 3, "apex": 3, "count": 3 }""",
        "$.children[1].children[0].apx", "unknown key 'apx' for the piece Arc")]
    [InlineData("""{ "piece": "Arc", "prefab": "Prefabs/Coin", "from": [0, 1], "to": [4, 1], "apex": 3 }""",
        "$.children[1].children[0]", "missing field 'count'")]
    [InlineData("""{ "piece": "Arc", "prefab": "Prefabs/Coin", "from": [0, 1], "to": [4, 2], "apex": 1.5, "count": 3 }""",
        "$.children[1].children[0].apex", "at or above both ends")]
    [InlineData("""{ "piece": "Arc", "prefab": "Prefabs/Coin", "from": [0, 1], "to": [4, 1], "apex": 2, "count": 1 }""",
        "$.children[1].children[0].count", "from 2 to 200")]
    [InlineData("""{ "piece": "Arc", "prefab": "Prefabs/Coin", "from": [4, 1], "to": [0, 1], "apex": 2, "count": 3 }""",
        "$.children[1].children[0].to", "run to the right")]
    [InlineData("""{ "piece": "Row", "prefab": "Prefabs/Coin", "from": [40, 5], "step": [1, 0], "count": 2, "onGround": true }""",
        "$.children[1].children[0].from", "no ground below x = 40")]
    [InlineData("""{ "piece": "Row", "prefab": "Prefabs/Coin", "from": [0, 5], "step": [1, 0], "count": 2, "lift": 1 }""",
        "$.children[1].children[0].lift", "only applies with \"onGround\": true")]
    [InlineData("""{ "piece": "Row", "prefab": "Prefabs/Nope", "from": [0, 1], "step": [1, 0], "count": 2 }""",
        "$.children[1].children[0].prefab", "missing prefab 'Prefabs/Nope'")]
    [InlineData("""{ "piece": "Row", "prefab": "Prefabs/Coin", "from": [0, 1], "step": [1], "count": 2 }""",
        "$.children[1].children[0].step", "expected a point [x, y]")]
    [InlineData("""{ "piece": "Scatter", "prefabs": ["Prefabs/Coin"], "from": 9, "to": 3, "density": 1, "seed": 1 }""",
        "$.children[1].children[0].to", "larger than 'from'")]
    [InlineData("""{ "piece": "Scatter", "prefabs": "Prefabs/Coin", "from": 0, "to": 3, "density": 1, "seed": 1 }""",
        "$.children[1].children[0].prefabs", "a list of template paths")]
    [InlineData("""{ "piece": "OnGround", "prefab": "Prefabs/Coin", "x": 1, "at": [1, 2] }""",
        "$.children[1].children[0].x", "either 'at' [x, y] or 'x'")]
    public void A_broken_piece_names_the_file_the_path_and_the_reason(string piece, string path, string reason)
    {
        // The file lies in Level beside the Prefabs folder, so prefab paths in the piece can be
        // looked up in the same content tree.
        var file = Path.Combine(_root, "Level", "Level9.json");
        File.WriteAllText(file, $$"""{ "name": "Level9", "children": [ {{Terrain}}, { "name": "Objects", "children": [ {{piece}} ] } ] }""");
        // Check takes the path on disk and the name to report separately; the problem must carry
        // the second, not the temporary path.
        var problems = LevelContentCheck.Check(file, "Level/Level9.json").ToList();
        // A match on file, path and part of the reason is enough, so further problems or a longer
        // message do not fail the test. The JSON path is exact: a wrong field points at that key,
        // a missing one at the piece itself.
        Assert.Contains(problems, p => p.file == "Level/Level9.json" && p.jsonPath == path && p.reason.Contains(reason));
    }
}
