/*
 * Checks that SceneObject.Instantiate makes an independent copy of a live tree. References to
 * objects inside the tree must move to their copies, while references to outside objects stay as
 * they are. Linker carries the different kinds of field to compare, and LifecycleRecorder shows
 * when callbacks run on the copy. xUnit creates a new class instance per test, so each test gets
 * its own host and Dispose closes it.
 */
using System.Numerics;
using Rollbound.Platform.Hosting;

namespace Rollbound.Platform.Tests.Core;

public class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A nested data object holding a reference, so the copy has to look for references inside it
    /// as well.
    /// </summary>
    [Serializable]
    public sealed class Waypoint { public Vector2 at; public Transform? marker; }

    public sealed class Linker : Component
    {
        public Transform? target;           // inside the tree -> remapped
        public SceneObject? outside;        // outside the tree -> kept
        public List<Transform> points = new();
        public Waypoint[] waypoints = Array.Empty<Waypoint>();
        public int hits;
        /// <summary>
        /// Private state that cloning must not carry over; Touch sets it and RuntimeOnly reads it.
        /// </summary>
        private int _runtimeOnly;
        public void Touch() => _runtimeOnly = 7;
        public int RuntimeOnly => _runtimeOnly;
    }

    [Fact]
    public void CloneRedirectsInnerReferencesAndCopiesCollections()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        // Passing false keeps the child's local values instead of preserving its world position.
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(1, 2, 3);
        child.tag = "Land";
        child.layer = 10;
        var link = root.AddComponent<Linker>();
        link.target = child.transform;
        link.outside = outside;
        link.points.Add(child.transform);
        link.waypoints = new[] { new Waypoint { at = new Vector2(5, 6), marker = child.transform } };
        link.hits = 4;
        // Gives the original 7, so the 0 expected on the copy proves that the private field was
        // not copied.
        link.Touch();

        var copy = SceneObject.Instantiate(root);
        var copyChild = copy.transform.GetChild(0);
        var copyLink = copy.GetComponent<Linker>()!;

        Assert.Same(copyChild, copyLink.target);
        Assert.Same(outside, copyLink.outside);
        // The list itself must be new, and the entry inside it redirected to the copied child.
        Assert.Same(copyChild, Assert.Single(copyLink.points));
        Assert.NotSame(link.points, copyLink.points);
        // A new array alone is not enough: the Waypoint inside must be a separate object, or
        // moving one would move both.
        Assert.NotSame(link.waypoints[0], copyLink.waypoints[0]);
        Assert.Same(copyChild, copyLink.waypoints[0].marker);
        Assert.Equal(new Vector2(5, 6), copyLink.waypoints[0].at);
        Assert.Equal(4, copyLink.hits);
        Assert.Equal(0, copyLink.RuntimeOnly);
        Assert.Equal(("Land", 10, new Vector3(1, 2, 3)), (copyChild.sceneObject.tag, copyChild.sceneObject.layer, copyChild.localPosition));
        // The original is untouched.
        Assert.Same(child.transform, link.target);
    }

    [Fact]
    public void CloneRunsAwakeOnceTheWholeTreeExists()
    {
        LifecycleRecorder.log.Clear();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform, false);
        // The object is active, so Awake runs right here, before label and onAwake are set.
        var rec = child.AddComponent<LifecycleRecorder>();
        rec.label = "child";
        var childCountSeen = -1;
        // Reads the parent's child count during Awake. The original's Awake has already run, so
        // only the clone can call this, through its copied field.
        rec.onAwake = r => childCountSeen = r.transform.parent!.childCount;
        // Drops the entries that building the original produced, leaving only the clone's.
        LifecycleRecorder.log.Clear();

        var parent = new SceneObject("parent");
        var copy = SceneObject.Instantiate(root, new Vector3(10, 0, 0), parent.transform);
        // The label reads "child" rather than the default "x", so fields are copied before Awake
        // runs.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, LifecycleRecorder.log);
        Assert.Equal(1, childCountSeen);
        Assert.Same(parent.transform, copy.transform.parent);
        // The given position is in world space.
        Assert.Equal(10f, copy.transform.position.X);
    }
}
