namespace Rollbound.Platform.Physics;

/// <summary>
/// A set of layers (bit i = layer i, 0..31) as used by queries and sensors. Converts to and from int,
/// so content may give masks as plain numbers. Layer names are optional: the game registers the ones it uses.
/// </summary>
[Serializable]
public struct LayerMask
{
    private static readonly string?[] Names = CreateDefaultNames();

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => layer is >= 0 and <= 31 && (value & (1 << layer)) != 0;

    /// <summary>Mask of the given layer indices (0..31).</summary>
    public static int GetMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), $"layer {layer} is not 0..31");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Mask of registered layer names; an unknown name is an error, not an empty bit.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"no layer is named '{name}'", nameof(layerNames));
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Index of a registered layer name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>Registered name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? Names[layer] ?? "" : "";

    /// <summary>Names a layer (the game does this once at start-up for the layers it uses).</summary>
    public static void SetLayerName(int layer, string? name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layer must be 0..31");
        Names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    public override readonly string ToString() => $"LayerMask(0x{value:X8})";

    private static string?[] CreateDefaultNames()
    {
        var names = new string?[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
