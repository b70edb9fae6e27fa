/*
 * Checks how a transform's local position, Z rotation and scale combine with its parent's into a
 * world pose, what reparenting keeps, and how children are ordered and found. The tests build
 * small hierarchies from scene objects while a HeadlessHost is alive. Vectors are compared through
 * Near, which accepts a distance below 1e-4 to allow for float rounding.
 */
using System.Numerics;
using Rollbound.Platform.Hosting;

namespace Rollbound.Platform.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void WorldPoseComposesScaleRotationAndTranslation()
    {
        var p = new SceneObject("p").transform;
        p.localPosition = new Vector3(10, 0, 5);
        p.localEulerAngleZ = 90;
        p.localScale = new Vector3(2, 2, 1);
        var c = new SceneObject("c").transform;
        c.SetParent(p, false);
        c.localPosition = new Vector3(1, 0, 1);

        // Scale comes first, then rotation, then translation: (1, 0) doubles to (2, 0), turns by
        // 90 degrees to (0, 2) and moves by (10, 0) to (10, 2). Z is 1 * 1 + 5 = 6.
        Near(new Vector3(10, 2, 6), c.position);
        Assert.Equal(90f, c.eulerAngleZ, 3);
        Near(new Vector3(0, 1, 0), p.right);
        Near(new Vector3(-1, 0, 0), p.up);
        Near(c.position, p.TransformPoint(c.localPosition));
        Near(c.localPosition, p.InverseTransformPoint(c.position));

        p.localPosition = new Vector3(0, 0, 5); // moving the parent moves the cached child
        Near(new Vector3(0, 2, 6), c.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldOrLocalPose(bool worldPositionStays)
    {
        var p = new SceneObject("p").transform;
        p.position = new Vector3(5, 5, 0);
        p.localEulerAngleZ = 30;
        var c = new SceneObject("c").transform;
        c.position = new Vector3(1, 2, 0);
        c.SetParent(p, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 0), c.position);
            // The parent is turned by 30 degrees, so keeping a world angle of 0 means the child's
            // local angle has to make up for it.
            Assert.Equal(0f, c.eulerAngleZ, 3);
        }
        else Near(new Vector3(1, 2, 0), c.localPosition);
    }

    [Fact]
    public void SiblingOrderAndFind()
    {
        var p = new SceneObject("p").transform;
        foreach (var n in new[] { "a", "b", "c" }) new SceneObject(n).transform.SetParent(p, false);
        // Moving "a" last turns a, b, c into b, c, a; putting "c" at index 0 then gives c, b, a.
        p.GetChild(0).SetAsLastSibling();
        p.Find("c")!.SetSiblingIndex(0);
        Assert.Equal("cba", string.Concat(Enumerable.Range(0, 3).Select(i => p.GetChild(i).name)));
        Assert.Null(p.Find("zzz"));
        // Parenting an object to its own child would close a loop, so it is refused.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(p.GetChild(0)));
    }

    [Fact]
    public void RotationQuaternionViewMatchesDegrees()
    {
        var t = new SceneObject("t").transform;
        t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        Assert.Equal(45f, t.eulerAngleZ, 3);
    }
}
