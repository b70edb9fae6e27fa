/*
 * Pins down when component callbacks run: across activation, first frames, destruction, exceptions
 * and scene loads. Tests build objects, often through Make, run whole frames on the host, then
 * compare the shared LifecycleRecorder log. xUnit builds a new instance per test, so the
 * constructor starts each one with an empty log and a new host.
 */
using Rollbound.Platform.Hosting;

namespace Rollbound.Platform.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 50f); // one physics step per frame

    public LifecycleTests() => LifecycleRecorder.log.Clear();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a recorder whose first entry already carries its label. Under an inactive parent, the
    /// final SetActive cannot wake it, so Awake waits for the parent.
    /// </summary>
    private static LifecycleRecorder Make(string label, SceneObject? parent = null, bool active = true)
    {
        var o = new SceneObject(label);
        o.SetActive(false); // so that Awake already logs the label
        if (parent != null) o.transform.SetParent(parent.transform, false);
        var r = o.AddComponent<LifecycleRecorder>();
        r.label = label;
        o.SetActive(active);
        return r;
    }

    [Fact]
    public void FirstFrameRunsStartBeforeFixedUpdateAndUpdate()
    {
        Make("a");
        // Awake and OnEnable run at once on activation; Start waits for the frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, LifecycleRecorder.log);
        _host.RunFrame();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" },
            LifecycleRecorder.log);
    }

    [Fact]
    public void AwakeOfAnInactiveObjectWaitsForActivation()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = Make("c", parent);
        _host.RunFrame();
        Assert.Empty(LifecycleRecorder.log);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, LifecycleRecorder.log);
        parent.SetActive(false);
        Assert.Equal("c.OnDisable", LifecycleRecorder.log[^1]);
        // The child's own flags are still on; the inactive parent alone turns this false.
        Assert.False(child.isActiveAndEnabled);
    }

    [Fact]
    public void AwakeOnActivationSeesTheWholeSubtreeActive()
    {
        var root = new SceneObject("root");
        root.SetActive(false);
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<LifecycleRecorder>().label = "child";
        var seen = -1;
        var r = root.AddComponent<LifecycleRecorder>();
        // Runs in the root's Awake and counts recorders on the root and below it.
        r.onAwake = self => seen = self.sceneObject.GetComponentsInChildren<LifecycleRecorder>().Length;
        root.SetActive(true);
        // The root's own recorder plus the child's.
        Assert.Equal(2, seen);
    }

    [Fact]
    public void ObjectCreatedInAwakeAndInUpdateGetsStartBeforeItsFirstUpdate()
    {
        var a = Make("a");
        // One object is made during a's Start in frame 1, the other during its Update in frame 2.
        a.onStart = _ => Make("fromStart");
        a.onUpdate = self => { if (Time.frameCount == 2) Make("fromUpdate"); };
        _host.RunFrames(3);
        var log = LifecycleRecorder.log;
        foreach (var label in new[] { "fromStart", "fromUpdate" })
        {
            var start = log.IndexOf(label + ".Start");
            var update = log.IndexOf(label + ".Update");
            // IndexOf gives -1 for a missing entry, so the check for start >= 0 keeps a missing
            // Start from passing as "earlier".
            Assert.True(start >= 0 && update > start, $"{label}: Start at {start}, Update at {update}");
        }
        // Created during frame 2's Update: no Update in that same frame.
        var frame3Start = log.IndexOf("fromUpdate.Start");
        Assert.DoesNotContain("fromUpdate.Update", log.Take(frame3Start));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var a = Make("a");
        var b = Make("b");
        a.onUpdate = _ => SceneObject.Destroy(b.sceneObject);
        _host.RunFrame();
        // b still got its Update and LateUpdate in the frame it was destroyed, then OnDisable/OnDestroy.
        var log = LifecycleRecorder.log;
        Assert.True(log.IndexOf("b.LateUpdate") < log.IndexOf("b.OnDisable"));
        Assert.True(log.IndexOf("b.OnDisable") < log.IndexOf("b.OnDestroy"));
        Assert.True(b.sceneObject.isDestroyed);
        LifecycleRecorder.log.Clear();
        // a's hook asks to destroy b again here; the destroyed object must log nothing more.
        _host.RunFrame();
        Assert.DoesNotContain(LifecycleRecorder.log, e => e.StartsWith("b."));
    }

    [Fact]
    public void DestroyingAParentDestroysChildrenAndRunsOnDestroyOnce()
    {
        var p = Make("p");
        Make("c", p.sceneObject);
        SceneObject.Destroy(p.sceneObject);
        // The repeated request, and the child being destroyed along with its parent, must not lead
        // to a second OnDestroy.
        SceneObject.Destroy(p.sceneObject);
        _host.RunFrame();
        Assert.Equal(1, LifecycleRecorder.log.Count(e => e == "p.OnDestroy"));
        Assert.Equal(1, LifecycleRecorder.log.Count(e => e == "c.OnDestroy"));
        Assert.Empty(_host.engine.rootObjects);
    }

    [Fact]
    public void DisablingAComponentStopsItsUpdatesAndReEnablingDoesNotRestart()
    {
        var a = Make("a");
        _host.RunFrame();
        a.enabled = false;
        // Drops the OnDisable entry, so the log shows only what the next frame does.
        LifecycleRecorder.log.Clear();
        _host.RunFrame();
        Assert.Empty(LifecycleRecorder.log);
        a.enabled = true;
        _host.RunFrame();
        // OnEnable runs again, but Start does not: it runs once in a component's life.
        Assert.Equal(new[] { "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, LifecycleRecorder.log);
    }

    [Fact]
    public void StaticInstanceSetInAwakeIsVisibleToOthersInStart()
    {
        // A static field outlives a test, so it is reset first.
        Singletonish.instance = null;
        var seen = (Singletonish?)null;
        var user = Make("user");
        user.onStart = _ => seen = Singletonish.instance;
        // Created after user, whose Awake has already run; it is still seen because Start waits
        // until the frame begins.
        new SceneObject("s").AddComponent<Singletonish>();
        _host.RunFrame();
        Assert.NotNull(seen);
    }

    private sealed class Singletonish : Component
    {
        public static Singletonish? instance;
        public override void Awake() => instance = this;
    }

    [Fact]
    public void ExceptionInOneComponentDoesNotStopOthers()
    {
        var a = Make("a");
        a.onUpdate = _ => throw new InvalidOperationException("boom");
        Make("b");
        _host.RunFrame();
        Assert.Contains("b.Update", LifecycleRecorder.log);
        // The exception is caught per component and recorded once, for the single frame that ran.
        Assert.Single(_host.engine.errors);
    }

    [Fact]
    public void AnExceptionIsLoggedAsOneLineAndItsStackGoesToTheDetailLog()
    {
        var lines = new List<string>();
        var details = new List<string>();
        // The sinks are static, so they are saved here and restored in the finally block for later
        // tests.
        var (sink, detail) = (Debug.sink, Debug.detailSink);
        Debug.sink = lines.Add;
        Debug.detailSink = details.Add;
        try
        {
            var a = Make("a");
            // The line break in the message shows that only its first line reaches the normal log.
            a.onUpdate = _ => throw new InvalidOperationException("boom\nmore of the story");
            _host.RunFrame();
        }
        finally { (Debug.sink, Debug.detailSink) = (sink, detail); }
        var line = Assert.Single(lines, l => l.StartsWith("Exception in", StringComparison.Ordinal));
        Assert.EndsWith("InvalidOperationException: boom", line);
        Assert.DoesNotContain('\n', line);
        var story = Assert.Single(details);
        Assert.Contains("more of the story", story);
        // .NET starts each stack frame with this text, so its presence proves that the stack was
        // written.
        Assert.Contains("   at ", story);
    }

    [Fact]
    public void SceneLoadDestroysAllButKeptObjects()
    {
        var kept = Make("kept");
        SceneObject.DontDestroyOnLoad(kept.sceneObject);
        Make("gone");
        var loads = 0;
        SceneManager.Register(1, "Home", () => Make("home"));
        SceneManager.sceneLoaded += _ => loads++;
        // The new scene is built here, while destruction of the old objects waits for the frame to
        // end.
        SceneManager.LoadScene(1);
        Assert.DoesNotContain("gone.OnDestroy", LifecycleRecorder.log); // deferred to the end of the frame
        _host.RunFrame();
        Assert.Contains("gone.OnDestroy", LifecycleRecorder.log);
        Assert.DoesNotContain("kept.OnDestroy", LifecycleRecorder.log);
        // Only the kept object and the new scene's object remain, in creation order.
        Assert.Equal(new[] { "kept", "home" }, _host.engine.rootObjects.Select(o => o.name));
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void AsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        SceneManager.Register(2, "Map", () => Make("map"));
        var op = SceneManager.LoadSceneAsync(2);
        op.allowSceneActivation = false;
        _host.RunFrames(10);
        // Ten frames leave ample time to finish, so staying at 0.9 comes from the withheld
        // activation.
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        op.allowSceneActivation = true;
        // One frame after permission is given, the scene is built and the operation done.
        _host.RunFrame();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Contains("map.Awake", LifecycleRecorder.log);
    }
}
