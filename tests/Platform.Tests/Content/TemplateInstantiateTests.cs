/*
 * Checks how JSON templates become live object trees: field values, '@' references, callback
 * order, prefab overrides, dormant prefabs, code builders and async loading. Each test opens a
 * TempContent folder and a HeadlessHost, writes templates, instantiates them by path and inspects
 * the result. The using declarations dispose in reverse order, so the host goes before the folder
 * it may read from. ContentProbe.log is static, so tests that compare it clear it just before the
 * step they measure.
 */
using System.Numerics;
using Rollbound.Platform.Content;
using Rollbound.Platform.Hosting;

namespace Rollbound.Platform.Tests.Content;

public class TemplateInstantiateTests
{
    private const string Ball = """
        {
          'name': 'Ball', 'tag': 'Player', 'layer': 8, 'position': [1, 2], 'rotation': 90, 'scale': 2,
          'components': [{
            'type': 'ContentProbe', 'count': 3, 'label': 'hero', 'mood': 'Sleepy', 'tint': '#FF0000',
            'offset': [0, 1, 2], 'steps': [1, 2], '_secret': 11,
            'target': '@Body/Eyes', 'buddy': '@Body', 'partner': '@Body/Eyes:ContentProbe',
            'points': ['@Body', '@Body/Eyes'],
            'spawn': {'at': [5, 6], 'marker': '@Body/Eyes'},
            'spawns': [{'delay': 0.5}]
          }],
          'children': [{
            'name': 'Body', 'active': false,
            'children': [{ 'name': 'Eyes', 'components': [{ 'type': 'ContentProbe', 'label': 'eyes' }] }]
          }]
        }
        """;

    [Fact]
    public void InstantiateBuildsTheTreeAndPointsReferencesIntoEachInstance()
    {
        using var content = new TempContent();
        using var host = new HeadlessHost();
        content.Write("Chars/Ball", Ball);

        var first = Resources.Instantiate("Chars/Ball");
        // The second instance passes a position, which replaces the template's [1, 2]; the first
        // keeps it, with z filled in as 0.
        var second = Resources.Instantiate("Chars/Ball", position: new Vector3(10, 0, 0));

        // Both instances go through the same checks, so a reference leaking from one tree into the
        // other fails Assert.Same.
        foreach (var ball in new[] { first, second })
        {
            var probe = ball.GetComponent<ContentProbe>()!;
            var body = ball.transform.Find("Body")!;
            // Find must reach Eyes although its parent Body is inactive.
            var eyes = ball.transform.Find("Body/Eyes")!;
            Assert.Equal(("Ball(Clone)", "Player", 8), (ball.name, ball.tag, ball.layer));
            // A single 'rotation' number is the angle around Z, and a single 'scale' number
            // applies to all three axes.
            Assert.Equal((90f, new Vector3(2)), (ball.transform.localEulerAngleZ, ball.transform.localScale));
            Assert.False(body.sceneObject.activeSelf);
            Assert.Equal((3, "hero", Mood.Sleepy, 11), (probe.count, probe.label, probe.mood, probe.secret));
            Assert.Equal((new Vector3(0, 1, 2), Color.red), (probe.offset, probe.tint));
            Assert.Same(eyes, probe.target);
            Assert.Same(body.sceneObject, probe.buddy);
            Assert.Same(eyes.sceneObject.GetComponent<ContentProbe>(), probe.partner);
            Assert.Equal([body, eyes], probe.points);
            Assert.Same(eyes, probe.spawn.marker);
            Assert.Equal((new Vector2(5, 6), 0.5f), (probe.spawn.at, probe.spawns[0].delay));
            Assert.Equal(2f, probe.speed); // untouched fields keep the component's defaults
        }
        Assert.Equal(new Vector3(1, 2, 0), first.transform.position);
        Assert.Equal(new Vector3(10, 0, 0), second.transform.position);
        // Fresh collections and nested objects per instance.
        var (a, b) = (first.GetComponent<ContentProbe>()!, second.GetComponent<ContentProbe>()!);
        Assert.NotSame(a.steps, b.steps);
        Assert.NotSame(a.spawn, b.spawn);
        // Changing one instance's list must not show in the other, which would happen if both held
        // the list parsed from the template.
        a.steps.Add(99);
        Assert.Equal([1, 2], b.steps);
    }

    [Fact]
    public void AwakeRunsOnceTheWholeTreeExistsAndFieldsAreSet()
    {
        using var content = new TempContent();
        using var host = new HeadlessHost();
        content.Write("Chars/Pair", """
            { 'name': 'Root', 'components': [{ 'type': 'ContentProbe', 'target': '@Kid' }],
              'children': [{ 'name': 'Kid', 'components': [{ 'type': 'ContentProbe', 'target': '@' }] }] }
            """);
        ContentProbe.log.Clear();

        var root = Resources.Instantiate("Chars/Pair");

        // Awake and OnEnable run as a pair per component, parent before child. Only the root gets
        // the "(Clone)" suffix.
        Assert.Equal(["Root(Clone).Awake", "Root(Clone).OnEnable", "Kid.Awake", "Kid.OnEnable"], ContentProbe.log);
        var probe = root.GetComponent<ContentProbe>()!;
        // These values were captured inside Awake: the child was already attached and the
        // reference already set by then.
        Assert.Equal((1, true), (probe.childCountAtAwake, probe.targetSetAtAwake));
        Assert.Same(root.transform, root.transform.GetChild(0).sceneObject.GetComponent<ContentProbe>()!.target);
    }

    [Fact]
    public void InactiveTemplateRootWaitsForActivation()
    {
        using var content = new TempContent();
        using var host = new HeadlessHost();
        // Without a 'name', the object is called after the last part of its path, hence
        // "Pool(Clone)" below.
        content.Write("Fx/Pool", "{ 'active': false, 'components': [{ 'type': 'ContentProbe' }] }");
        ContentProbe.log.Clear();

        var fx = Resources.Instantiate("Fx/Pool");
        // Instantiating an inactive root must run no callback; SetActive(true) then triggers the
        // delayed Awake and OnEnable.
        Assert.Empty(ContentProbe.log);
        fx.SetActive(true);
        Assert.Equal(["Pool(Clone).Awake", "Pool(Clone).OnEnable"], ContentProbe.log);
    }

    [Fact]
    public void PrefabInstancesTakeOverridesAndCanBeReferencedFromOutside()
    {
        using var content = new TempContent();
        using var host = new HeadlessHost();
        content.Write("Fx/Coin", """
            { 'name': 'Coin', 'components': [{ 'type': 'ContentProbe', 'count': 1, 'label': 'coin', 'spawn': {'at': [1, 1], 'delay': 4} }],
              'children': [{ 'name': 'Sprite', 'components': [{ 'type': 'GlowSprite', 'glow': 0.5 }] }] }
            """);
        // Override keys name a component on the prefab's root ('ContentProbe') or on a child
        // ('Sprite:GlowSprite'). Two instances of one prefab sit side by side, so an override that
        // leaks from Big shows up on Plain.
        content.Write("Level/Level1", """
            { 'components': [{ 'type': 'ContentProbe', 'target': '@Big/Sprite', 'points': ['@Plain', '@Big'] }],
              'children': [
                { 'prefab': 'Fx/Coin', 'name': 'Plain', 'position': [3, 0] },
                { 'prefab': 'Fx/Coin', 'name': 'Big', 'position': [6, 0],
                  'overrides': { 'ContentProbe': { 'count': 5, 'spawn': {'delay': 9}, 'target': '@Plain' },
                                 'Sprite:GlowSprite': { 'glow': 2, 'enabled': false } } }
              ] }
            """);

        var level = Resources.Instantiate("Level/Level1");
        var plain = level.transform.Find("Plain")!;
        var big = level.transform.Find("Big")!;
        var plainCoin = plain.sceneObject.GetComponent<ContentProbe>()!;
        var bigCoin = big.sceneObject.GetComponent<ContentProbe>()!;
        var bigSprite = big.Find("Sprite")!.sceneObject.GetComponent<GlowSprite>()!;

        // Plain has no overrides and must show the prefab's own values, including delay 4.
        Assert.Equal((1, "coin", 4f), (plainCoin.count, plainCoin.label, plainCoin.spawn.delay));
        Assert.Equal((5, "coin"), (bigCoin.count, bigCoin.label));
        Assert.Equal((new Vector2(1, 1), 9f), (bigCoin.spawn.at, bigCoin.spawn.delay)); // nested object merged
        Assert.Same(plain, bigCoin.target);                                              // override path from the outer root
        Assert.Equal((2f, false), (bigSprite.glow, bigSprite.enabled));
        Assert.Equal(0.5f, plain.Find("Sprite")!.sceneObject.GetComponent<GlowSprite>()!.glow);
        Assert.Equal(new Vector3(6, 0, 0), big.localPosition);
        // A reference from the level's root can reach inside a prefab instance, using the
        // instance's name Big as the first step of the path.
        Assert.Same(big.Find("Sprite"), level.GetComponent<ContentProbe>()!.target);
        // The cached prefab itself is untouched by the override.
        Assert.Equal(1, Resources.Instantiate("Fx/Coin").GetComponent<ContentProbe>()!.count);
    }

    [Fact]
    public void PrefabFieldsHoldADormantObjectThatInstantiatesLikeATemplate()
    {
        using var content = new TempContent();
        using var host = new HeadlessHost();
        // Spark's prefab field names Spark itself, so building the dormant object must reuse the
        // one under construction or it would recurse without end.
        content.Write("Fx/Spark", "{ 'components': [{ 'type': 'ContentProbe', 'target': '@Glow', 'prefab': {'template': 'Fx/Spark'} }], 'children': [{ 'name': 'Glow' }] }");
        content.Write("Chars/Gun", "{ 'components': [{ 'type': 'ContentProbe', 'prefab': {'template': 'Fx/Spark'}, 'effect': {'template': 'Fx/Spark'} }] }");
        ContentProbe.log.Clear();

        var gun = Resources.Instantiate("Chars/Gun").GetComponent<ContentProbe>()!;
        Assert.Equal(["Gun(Clone).Awake", "Gun(Clone).OnEnable"], ContentProbe.log); // the dormant spark never wakes
        var prefab = gun.prefab!;
        Assert.Same(prefab, prefab.GetComponent<ContentProbe>()!.prefab);           // a template naming itself
        // The dormant object must stay out of the engine's roots, otherwise it would count as part
        // of the scene.
        Assert.DoesNotContain(prefab, host.engine.rootObjects);

        var spark = SceneObject.Instantiate(prefab, new Vector3(4, 0, 0));
        // The clone's reference must point at its own Glow, not at the dormant original's.
        Assert.Same(spark.transform.Find("Glow"), spark.GetComponent<ContentProbe>()!.target);
        Assert.Equal(new Vector3(4, 0, 0), spark.transform.position);
        // A TemplateRef field keeps the path and instantiates on request, while the prefab field
        // holds an actual object.
        Assert.Equal("Fx/Spark", gun.effect!.path);
        Assert.Equal("Spark(Clone)", gun.effect.Instantiate().name);
    }

    [Fact]
    public void BuilderServesItsPathInsteadOfTheFile()
    {
        using var content = new TempContent();
        using var host = new HeadlessHost();
        content.Write("Box/Popup", "{ 'name': 'FromFile' }");
        var parent = new SceneObject("Canvas");
        // The builder receives the parent and attaches the object itself. Its result keeps the
        // name "FromCode", with no "(Clone)" suffix.
        Resources.RegisterBuilder("Box/Popup", p =>
        {
            var built = new SceneObject("FromCode");
            built.transform.SetParent(p, false);
            return built;
        });
        // Registration is static and TempContent.Dispose does not undo it, so the finally block
        // removes it even when an assertion fails.
        try
        {
            var popup = Resources.Instantiate("Box/Popup", parent.transform);
            Assert.Equal(("FromCode", parent.transform), (popup.name, popup.transform.parent));
            Assert.True(Resources.LoadTemplate("Box/Popup").isBuiltInCode);
        }
        finally { Resources.UnregisterBuilder("Box/Popup"); }
        // With the builder gone, the same path falls back to the JSON file written at the start.
        Assert.Equal("FromFile(Clone)", Resources.Instantiate("Box/Popup").name);
    }

    /// <summary>
    /// Starts a load from its Start routine and notes the frame in which the routine resumes. The
    /// path must be set before the first frame, because Start reads it then.
    /// </summary>
    public sealed class AsyncLoader : Component
    {
        public ResourceRequest? request;
        /// <summary>
        /// Stays -1 if the routine never resumes, which cannot be mistaken for a frame number.
        /// </summary>
        public int resumedAtFrame = -1;
        public string path = "";

        public override void Start() => StartRoutine(Load());

        private System.Collections.IEnumerator Load()
        {
            request = Resources.LoadAsync(path);
            // The routine resumes for a failed load too; the request then has an error and no
            // asset.
            yield return request;
            resumedAtFrame = Time.frameCount;
        }
    }

    [Theory]
    [InlineData("Fx/Ready", true)]
    [InlineData("Fx/Absent", false)]
    public void AsyncLoadCompletesOnTheNextFrame(string path, bool exists)
    {
        using var content = new TempContent();
        using var host = new HeadlessHost();
        content.Write("Fx/Ready", "{}");
        var loader = new SceneObject("loader").AddComponent<AsyncLoader>();
        loader.path = path;

        // Frame 1 runs Start, which issues the request; it must still be pending when the frame
        // ends.
        host.RunFrame();
        Assert.False(loader.request!.isDone);
        host.RunFrames(2);

        // The routine resumes in frame 2, although three frames have run by now; the last one only
        // shows that nothing changes afterwards.
        Assert.Equal(2, loader.resumedAtFrame);
        Assert.True(loader.request.isDone);
        // Exactly one of asset and error is set: the asset for Fx/Ready, the error for Fx/Absent.
        Assert.Equal(exists, loader.request.asset != null);
        Assert.Equal(exists, loader.request.error == null);
    }
}
