/*
 * Checks that a faulty template is refused with a ContentException listing the file, JSON path and
 * reason of its problems. The table of cases covers one fault per template, loaded against the
 * small prefabs from WithPrefabs; separate tests cover several faults at once, prefab cycles and
 * faults inside a prefab. Faults surface in LoadTemplate, so only the test that instantiates needs
 * a HeadlessHost. Expected paths and texts are compared with the loader's own, so changing its
 * wording means changing the table.
 */
using Rollbound.Platform.Content;
using Rollbound.Platform.Hosting;

namespace Rollbound.Platform.Tests.Content;

public class TemplateProblemTests
{
    // Each case: the body of Level/Broken.json, the JSON path and a piece of the reason.
    public static TheoryData<string, string, string> ErrorCases => new()
    {
        { "{ 'components': [{ 'type': 'NoSuchThing' }] }", "$.components[0].type", "unknown component type 'NoSuchThing'" },
        { "{ 'components': [{ 'type': 'TwinProbe' }] }", "$.components[0].type", "component name 'TwinProbe' is ambiguous" },
        { "{ 'components': [{ 'speed': 1 }] }", "$.components[0]", "a component needs \"type\"" },
        { "{ 'children': [{}, {}, { 'components': [{ 'type': 'ContentProbe', 'sped': 1 }] }] }",
            "$.children[2].components[0].sped", "unknown field 'sped' on ContentProbe" },
        { "{ 'components': [{ 'type': 'ContentProbe', 'speed': 'fast' }] }", "$.components[0].speed", "expected a number (Single), got the string \"fast\"" },
        { "{ 'components': [{ 'type': 'ContentProbe', 'mood': 'Grumpy' }] }", "$.components[0].mood", "'Grumpy' is not a Mood" },
        { "{ 'components': [{ 'type': 'ContentProbe', 'target': '@Body/Nose' }] }", "$.components[0].target",
            "dangling reference '@Body/Nose': no object 'Body/Nose' in this template" },
        { "{ 'components': [{ 'type': 'ContentProbe', 'partner': '@Body' }], 'children': [{ 'name': 'Body' }] }",
            "$.components[0].partner", "dangling reference '@Body': 'Body' has no ContentProbe" },
        { "{ 'components': [{ 'type': 'ContentProbe', 'target': '@Body:ContentProbe' }], 'children': [{ 'name': 'Body' }] }",
            "$.components[0].target", "a Transform reference takes no ':ContentProbe'" },
        { "{ 'components': [{ 'type': 'ContentProbe', 'target': 'Body' }] }", "$.components[0].target", "expected a reference \"@Path/To\"" },
        { "{ 'children': [{ 'prefab': 'Fx/Gone' }] }", "$.children[0].prefab", "missing prefab 'Fx/Gone' (no Fx/Gone.json)" },
        { "{ 'components': [{ 'type': 'ContentProbe', 'prefab': {'template': 'Fx/Gone'} }] }", "$.components[0].prefab.template", "missing template 'Fx/Gone'" },
        { "{ 'components': [{ 'type': 'ContentProbe', 'partner': {'template': 'Fx/Plain'} }] }", "$.components[0].partner.template",
            "template 'Fx/Plain' has no ContentProbe on its root" },
        { "{ 'components': [{ 'type': 'LooseHolder', 'settings': {'x': 1} }] }", "$.components[0].settings", "LooseSettings must be [Serializable]" },
        { "{ 'layer': 40 }", "$.layer", "expected a layer number 0..31" },
        { "{ 'position': [1, 'up'] }", "$.position[1]", "expected a number" },
        { "{ 'colour': 'red' }", "$.colour", "unknown key 'colour'" },
        { "{ 'children': [{ 'name': 'A', 'overrides': {} }] }", "$.children[0].overrides", "overrides belong to a prefab instance" },
        { "{ 'children': [{ 'prefab': 'Fx/Plain', 'overrides': { 'ContentProbe': { 'count': 1 } } }] }",
            "$.children[0].overrides.ContentProbe", "the prefab has no ContentProbe on 'Plain'" },
        { "{ 'children': [{ 'prefab': 'Fx/Plain', 'overrides': { 'Wing:GlowSprite': { 'glow': 1 } } }] }",
            "$.children[0].overrides['Wing:GlowSprite']", "the prefab has no object 'Wing'" },
        { "{ 'children': [{ 'prefab': 'Fx/Lit', 'overrides': { 'GlowSprite': { 'glo': 1 } } }] }",
            "$.children[0].overrides.GlowSprite.glo", "unknown field 'glo' on GlowSprite" },
        { "[1, 2]", "$", "expected a template object" },
    };

    /// <summary>
    /// Runs once per row of ErrorCases. A new row needs a template with a single fault, because the
    /// test accepts exactly one problem.
    /// </summary>
    [Theory]
    [MemberData(nameof(ErrorCases))]
    public void ReportsFileJsonPathAndReason(string json, string jsonPath, string reason)
    {
        // Supplies Fx/Plain and Fx/Lit, which the prefab and override cases refer to; Fx/Gone is
        // left out so that it counts as missing.
        using var content = WithPrefabs();
        content.Write("Level/Broken", json);
        var ex = Assert.Throws<ContentException>(() => Resources.LoadTemplate("Level/Broken"));
        // Also guards against follow-on errors: one mistake must not be reported a second time by
        // a later check.
        var problem = Assert.Single(ex.problems);
        // The file is given relative to the content folder and with its extension, unlike the path
        // passed to LoadTemplate.
        Assert.Equal(("Level/Broken.json", jsonPath), (problem.file, problem.jsonPath));
        // Only a piece of the reason is compared, so the loader may add detail around it.
        Assert.Contains(reason, problem.reason);
    }

    [Fact]
    public void ReportsEveryProblemOfTheFileAtOnceAndNothingIsInstantiated()
    {
        using var content = WithPrefabs();
        using var host = new HeadlessHost();
        // Six faults in one file: a layer below 0, a text where a number belongs, an unknown
        // field, a missing prefab, an unknown component type and a dangling reference.
        content.Write("Level/Broken", """
            { 'layer': -1,
              'components': [{ 'type': 'ContentProbe', 'count': 'x', 'target': '@Missing', 'nope': 1 }],
              'children': [{ 'prefab': 'Fx/Gone' }, { 'components': [{ 'type': 'Nothing' }] }] }
            """);
        var ex = Assert.Throws<ContentException>(() => Resources.Instantiate("Level/Broken"));
        Assert.Equal(
            ["$.layer", "$.components[0].count", "$.components[0].nope", "$.children[0].prefab", "$.children[1].components[0].type",
             "$.components[0].target"],
            ex.problems.Select(p => p.jsonPath));
        // A template with faults must leave no half-built objects behind in the scene.
        Assert.Empty(host.engine.rootObjects);
    }

    [Fact]
    public void CyclicPrefabsAreReportedNotFollowed()
    {
        using var content = new TempContent();
        content.Write("Fx/A", "{ 'children': [{ 'prefab': 'Fx/B' }] }");
        // The link back to Fx/A sits one level deeper, under a plain child, so the check has to
        // follow nested children and not just direct ones.
        content.Write("Fx/B", "{ 'children': [{ 'name': 'Deeper', 'children': [{ 'prefab': 'Fx/A' }] }] }");
        var ex = Assert.Throws<ContentException>(() => Resources.LoadTemplate("Fx/A"));
        var problem = Assert.Single(ex.problems);
        // The problem belongs to Fx/B.json, the file whose reference closes the loop, and the
        // reason spells out the chain from the template first asked for.
        Assert.Equal(("Fx/B.json", "$.children[0].children[0].prefab", "cyclic prefab: Fx/A -> Fx/B -> Fx/A"),
            (problem.file, problem.jsonPath, problem.reason));
    }

    [Fact]
    public void ProblemsInsideAPrefabNameThePrefabFile()
    {
        using var content = new TempContent();
        content.Write("Fx/Bad", "{ 'components': [{ 'type': 'ContentProbe', 'count': true }] }");
        content.Write("Level/Uses", "{ 'children': [{ 'prefab': 'Fx/Bad' }] }");
        var ex = Assert.Throws<ContentException>(() => Resources.LoadTemplate("Level/Uses"));
        // Loading Level/Uses must blame Fx/Bad.json, with a path counted from that file's own
        // root, so the reader is sent to the place to edit.
        Assert.Equal(("Fx/Bad.json", "$.components[0].count"), (ex.problems[0].file, ex.problems[0].jsonPath));
    }

    /// <summary>
    /// Write returns the same TempContent, so the calls chain; the caller owns the result and must
    /// dispose it. An empty object is a valid template, named Plain after its path.
    /// </summary>
    private static TempContent WithPrefabs() => new TempContent()
        .Write("Fx/Plain", "{}")
        .Write("Fx/Lit", "{ 'components': [{ 'type': 'GlowSprite' }] }");
}
