namespace Rollbound.Game.Art;

/// <summary>Sprite names of the ball and the order a renderer stacks them in.</summary>
public static class BallLayers
{
    public const string DefaultEyes = "Open";
    public const string DefaultMouth = "Smile";

    public static string Body(string skin) => $"Ball/{skin}/Body";
    public static string Shade(string skin) => $"Ball/{skin}/Shade";
    public static string Accessory(string skin, string accessory) => $"Ball/{skin}/Acc/{accessory}";
    public static string Eyes(string state) => $"Ball/Eyes/{state}";
    public static string Mouth(string state) => $"Ball/Mouth/{state}";
    public static string Portrait(string skin) => $"Portrait/{skin}";

    /// <summary>The accessory sprites of a skin, including its cheeks when it has them.</summary>
    public static IEnumerable<(string Name, AccessoryLayer Layer)> Accessories(SkinDefinition skin)
    {
        if (skin.Cheeks) yield return ("cheeks", AccessoryLayer.Face);
        foreach (var a in skin.Accessories) yield return (a, AccessoryPainter.LayerOf(a));
    }

    /// <summary>The full stack, back to front; Eyes and Mouth entries carry the default sprites.</summary>
    public static IReadOnlyList<BallLayer> For(SkinDefinition skin)
    {
        var acc = Accessories(skin).ToList();
        var layers = new List<BallLayer>();
        void Add(AccessoryLayer where, BallLayerGroup group)
        {
            foreach (var (name, layer) in acc)
                if (layer == where) layers.Add(new BallLayer(group, Accessory(skin.Name, name)));
        }
        Add(AccessoryLayer.Back, BallLayerGroup.Back);
        layers.Add(new BallLayer(BallLayerGroup.Body, Body(skin.Name)));
        layers.Add(new BallLayer(BallLayerGroup.Shade, Shade(skin.Name)));
        Add(AccessoryLayer.Front, BallLayerGroup.Front);
        layers.Add(new BallLayer(BallLayerGroup.Eyes, Eyes(DefaultEyes)));
        layers.Add(new BallLayer(BallLayerGroup.Mouth, Mouth(DefaultMouth)));
        Add(AccessoryLayer.Face, BallLayerGroup.Face);
        Add(AccessoryLayer.Top, BallLayerGroup.Top);
        return layers;
    }
}
