/*
 * Checks the order in which visible renderers are drawn and how named sorting layers are placed.
 * Make puts sprites into the scene of the current host, and DrawOrder collects the visible
 * renderers from the rendering system and returns their names in drawing sequence. The layer
 * decides first, then the order within it, then depth, then creation.
 */
using System.Numerics;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Rendering;

namespace Rollbound.Platform.Tests.Rendering;

public class SortOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private static SpriteRenderer Make(string name, string layer, int order, float z = 0)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(0, 0, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    private static string[] DrawOrder()
    {
        var list = new List<Renderer>();
        // CollectVisible fills the list in drawing order, so the first name is the one painted
        // furthest back.
        RenderingSystem.Install(Engine.Current).CollectVisible(list);
        return list.Select(r => r.name).ToArray();
    }

    [Fact]
    public void LayerThenOrderThenFartherZThenCreation()
    {
        // Sprites are created roughly from front to back, so creation order alone cannot give the
        // expected result. The order of -5 shows that the layer outranks it.
        Make("popup", SortingLayers.Popup, -5);
        Make("ui", SortingLayers.UI, 0);
        Make("player", SortingLayers.Player, 0);
        Make("default-high", SortingLayers.Default, 3);
        Make("default-near", SortingLayers.Default, 0, z: -1);
        Make("default-far", SortingLayers.Default, 0, z: 2);
        Make("default-first", SortingLayers.Default, 0);
        Make("default-second", SortingLayers.Default, 0);
        // An unknown layer name sorts as the default layer, so order 1 lands between the default
        // sprites of order 0 and 3.
        Make("unknown-layer", "NoSuchLayer", 1);

        // Among the default sprites of order 0, larger z is drawn earlier: 2, then the two at 0 in
        // creation order, then -1.
        Assert.Equal(new[]
        {
            "default-far", "default-first", "default-second", "default-near", "unknown-layer", "default-high",
            "player", "ui", "popup",
        }, DrawOrder());
    }

    [Fact]
    public void HiddenRenderersAreNotDrawn()
    {
        Make("shown", SortingLayers.Default, 0);
        // A disabled component and an inactive object are separate ways of hiding, and both have
        // to be left out.
        Make("disabled", SortingLayers.Default, 0).enabled = false;
        Make("inactive", SortingLayers.Default, 0).sceneObject.SetActive(false);
        Assert.Equal(new[] { "shown" }, DrawOrder());
    }

    [Fact]
    public void ARegisteredLayerSitsWhereItWasInsertedAndKeepsItsId()
    {
        // The second call with the same name, without a position, returns the existing id, and the
        // layer still sits before UI afterwards.
        var id = SortingLayers.Register("Foreground", before: SortingLayers.UI);
        Assert.Equal(id, SortingLayers.Register("Foreground"));
        Assert.Equal("Foreground", SortingLayers.IdToName(id));
        Assert.True(SortingLayers.PositionOf(SortingLayers.Player) < SortingLayers.PositionOf("Foreground"));
        Assert.True(SortingLayers.PositionOf("Foreground") < SortingLayers.PositionOf(SortingLayers.UI));
        // Ids are separate from positions, so inserting a layer must not renumber an existing one.
        Assert.Equal(1, SortingLayers.NameToId(SortingLayers.Player));
    }
}
