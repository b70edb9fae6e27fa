/*
 * Covers how JSON files become typed data assets through Resources.LoadData. Each test writes
 * files into a temporary content folder, loads them, and compares either the bound values or the
 * problems carried by the ContentException. The two case tables hold the accepted forms and the
 * exact error paths and messages; the remaining tests cover records, self-validation and refused
 * paths. Files must be written before the load that reads them.
 */
using System.Numerics;
using Rollbound.Platform.Content;

namespace Rollbound.Platform.Tests.Content;

public class DataAssetBinderTests
{
    /// <summary>
    /// Each row gives the JSON, a reader for the field under test and the value expected from it.
    /// Some rows pin defaults: a two-part list leaves z at 0, a colour without alpha becomes opaque
    /// (FF), and a row without coins gets 0. The last row shows that an absent field keeps its
    /// initial 5, while an explicit null for the same field replaces it.
    /// </summary>
    public static TheoryData<string, Func<ValueKinds, object?>, object?> ValueCases => new()
    {
        { "{'whole': 42}", v => v.whole, 42 },
        { "{'big': 9000000000}", v => v.big, 9000000000L },
        { "{'number': 2.5}", v => v.number, 2.5f },
        { "{'precise': 0.1}", v => v.precise, 0.1 },
        { "{'flag': true}", v => v.flag, true },
        { "{'text': 'hello'}", v => v.text, "hello" },
        { "{'text': null}", v => v.text, null },
        { "{'mood': 'Angry'}", v => v.mood, Mood.Angry },
        { "{'sides': 'Left, Top'}", v => v.sides, Sides.Left | Sides.Top },
        { "{'flat': [1, 2]}", v => v.flat, new Vector2(1, 2) },
        { "{'deep': [1, 2]}", v => v.deep, new Vector3(1, 2, 0) },
        { "{'deep': [1, 2, 3]}", v => v.deep, new Vector3(1, 2, 3) },
        { "{'color': '#FF000080'}", v => v.color.ToHex(), "#FF000080" },
        { "{'color': '#00FF00'}", v => v.color.ToHex(), "#00FF00FF" },
        { "{'color': [0, 0, 1, 0.5]}", v => v.color, new Color(0, 0, 1, 0.5f) },
        { "{'list': [3, 1, 2]}", v => string.Join(",", v.list), "3,1,2" },
        { "{'array': ['a', 'b']}", v => string.Join(",", v.array), "a,b" },
        { "{'rows': [{'level': 1, 'coins': 10}, {'level': 2}]}", v => string.Join(",", v.rows.Select(r => $"{r.level}:{r.coins}")), "1:10,2:0" },
        { "{'row': {'coins': 7}}", v => v.row!.coins, 7 },
        { "{'area': {'x': 1, 'y': 2, 'width': 3, 'height': 4}}", v => v.area, new Rect(1, 2, 3, 4) },
        { "{'prices': {'heart': 900, 'key': 50}}", v => v.prices["key"], 50 },
        { "{'moods': {'Sleepy': 0.5}}", v => v.moods[Mood.Sleepy], 0.5f },
        { "{'maybe': null}", v => v.maybe, null },
        { "{'effect': {'template': 'Fx/Death'}}", v => v.effect, new TemplateRef("Fx/Death") },
        { "{'initOnly': 9}", v => v.initOnly, 9 },
        { "{}", v => v.maybe, 5 },
    };

    [Theory]
    [MemberData(nameof(ValueCases))]
    public void BindsEachValueKind(string json, Func<ValueKinds, object?> read, object? expected)
    {
        // Fx/Death is written for every case, though only the effect row needs it: a template
        // reference has to name an existing file to bind.
        using var content = new TempContent();
        content.Write("Fx/Death", "{}").Write("Data/ValueKinds", json);
        Assert.Equal(expected, read(Resources.LoadData<ValueKinds>("Data/ValueKinds")));
    }

    [Fact]
    public void RecordsBindThroughTheirConstructorWithDefaults()
    {
        using var content = new TempContent();
        content.Write("Data/Rewards", "{'rows': [{'day': 1, 'coins': 100, 'label': 'first'}, {'day': 2, 'coins': 150}]}");
        var table = Resources.LoadData<RewardTable>("Data/Rewards");
        // Records compare by value, so the second row also proves that a missing label takes the
        // constructor's default.
        Assert.Equal([new RewardRow(1, 100, "first"), new RewardRow(2, 150)], table.rows);
    }

    /// <summary>
    /// Each row gives the JSON, the path where the problem must be reported and a part of its
    /// message. Near misses matter: field names are case-sensitive but get a hint, 1.5 is not
    /// rounded for an Int32, and 3000000000 exceeds its maximum of 2147483647. Joined names are
    /// refused for Mood although Sides accepts them. Paths go down to the faulty element, such as
    /// $.color[0], while unparsable text is reported at $.
    /// </summary>
    public static TheoryData<string, string, string> ErrorCases => new()
    {
        { "{'whole': 'many'}", "$.whole", "expected a number (Int32), got the string \"many\"" },
        { "{'whole': 1.5}", "$.whole", "expected a whole number (Int32), got 1.5" },
        { "{'whole': 3000000000}", "$.whole", "3000000000 is out of range for Int32" },
        { "{'wholly': 1}", "$.wholly", "unknown field 'wholly' on ValueKinds" },
        { "{'Whole': 1}", "$.Whole", "unknown field 'Whole' on ValueKinds (did you mean 'whole'?)" },
        { "{'mood': 'Furious'}", "$.mood", "'Furious' is not a Mood (one of Calm, Angry, Sleepy)" },
        { "{'mood': 1}", "$.mood", "expected the name of a Mood (one of Calm, Angry, Sleepy), got the number 1" },
        { "{'mood': 'Calm, Angry'}", "$.mood", "'Calm, Angry' is not a Mood" },
        { "{'deep': [1]}", "$.deep", "expected [x, y] or [x, y, z], got a list of 1" },
        { "{'color': '#12'}", "$.color", "expected a colour" },
        { "{'color': [255, 0, 0]}", "$.color[0]", "colour components are 0..1, got 255" },
        { "{'flag': null}", "$.flag", "null is not allowed for Boolean" },
        { "{'rows': [{'level': 1}, {'level': 'two'}]}", "$.rows[1].level", "expected a number (Int32)" },
        { "{'moods': {'Bored': 1}}", "$.moods.Bored", "'Bored' is not a Mood" },
        { "{'effect': {'template': 'Fx/Nope'}}", "$.effect.template", "missing template 'Fx/Nope'" },
        { "{'effect': 'Fx/Death'}", "$.effect", "expected {\"template\": \"Folder/Name\"}" },
        { "{'whole': 1,}x", "$", "not valid JSON (line 1" },
    };

    [Theory]
    [MemberData(nameof(ErrorCases))]
    public void ReportsFileJsonPathAndReason(string json, string jsonPath, string reason)
    {
        using var content = new TempContent();
        content.Write("Data/ValueKinds", json);
        var ex = Assert.Throws<ContentException>(() => Resources.LoadData<ValueKinds>("Data/ValueKinds"));
        // One mistake must give just one problem, with no follow-on errors.
        var problem = Assert.Single(ex.problems);
        Assert.Equal(("Data/ValueKinds.json", jsonPath), (problem.file, problem.jsonPath));
        // Checks only for a part of the message, so a row can leave out the tail, such as the list
        // of allowed names.
        Assert.Contains(reason, problem.reason);
    }

    [Fact]
    public void ReportsEveryProblemOfTheFileAtOnce()
    {
        using var content = new TempContent();
        // Four faults and one valid field, flag. Binding must go on after each fault, into nested
        // rows too, and report them in the order they stand in the file.
        content.Write("Data/ValueKinds", "{'whole': 'x', 'mood': 'Nope', 'rows': [{'coins': true}], 'extra': 1, 'flag': false}");
        var ex = Assert.Throws<ContentException>(() => Resources.LoadData<ValueKinds>("Data/ValueKinds"));
        Assert.Equal(["$.whole", "$.mood", "$.rows[0].coins", "$.extra"], ex.problems.Select(p => p.jsonPath));
        Assert.All(ex.problems, p => Assert.Equal("Data/ValueKinds.json", p.file));
    }

    [Fact]
    public void SelfValidatingAssetReportsItsOwnRules()
    {
        using var content = new TempContent();
        // Both rows bind without error; the fault lies in the sequence. The second row, index 1,
        // should be day 2 but says 3, so the problem comes from the asset's own check and points
        // at that row's day.
        content.Write("Data/Rewards", "{'rows': [{'day': 1, 'coins': 1}, {'day': 3, 'coins': 1}]}");
        var ex = Assert.Throws<ContentException>(() => Resources.LoadData<RewardTable>("Data/Rewards"));
        var problem = Assert.Single(ex.problems);
        Assert.Equal(("$.rows[1].day", "day 3 out of order, expected 2"), (problem.jsonPath, problem.reason));
    }

    [Theory]
    [InlineData("{'missing': true}", "$", "missing field 'day' of RewardRow")]
    [InlineData("{'coins': 'lots', 'day': 1}", "$.coins", "expected a number")]
    public void RecordConstructorProblemsAreReported(string row, string rowPath, string reason)
    {
        using var content = new TempContent();
        content.Write("Data/Rewards", "{'rows': [" + row + "]}");
        var ex = Assert.Throws<ContentException>(() => Resources.LoadData<RewardTable>("Data/Rewards"));
        // The row is the first of the list, so "$.coins" becomes "$.rows[0].coins" and "$" becomes
        // "$.rows[0]". It looks for a match among the problems instead of a single one, because a
        // row can have more than one fault: the first case both lacks day and has a field named
        // missing.
        Assert.Contains(ex.problems, p => p.jsonPath == rowPath.Replace("$", "$.rows[0]") && p.reason.Contains(reason));
    }

    [Fact]
    public void DataAssetsCannotHoldSceneReferences()
    {
        using var content = new TempContent();
        content.Write("Data/Holder", "{'marker': '@Body'}");
        var ex = Assert.Throws<ContentException>(() => Resources.LoadData<SpawnPoint>("Data/Holder"));
        Assert.Equal(("$.marker", "references to scene objects exist only in templates"), (Assert.Single(ex.problems).jsonPath, ex.problems[0].reason));
    }

    [Fact]
    public void PathsLeavingTheContentFolderAreRefused()
    {
        using var content = new TempContent();
        // The same kind of path is refused in two ways: FileOf throws ArgumentException, while
        // LoadTemplate reports a missing template as a ContentException, like any other content
        // problem.
        Assert.Throws<ArgumentException>(() => Resources.FileOf("../secrets"));
        var ex = Assert.Throws<ContentException>(() => Resources.LoadTemplate("../../etc/passwd"));
        Assert.Contains("missing template", Assert.Single(ex.problems).reason);
    }
}
