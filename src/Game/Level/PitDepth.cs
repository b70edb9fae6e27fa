using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Level;

/// <summary>
/// Makes a bottomless gap read as one: darkness that deepens toward the kill zone and a row of spike
/// silhouettes in the gloom. Sized from the zone's box, so a level places only the zone.
/// </summary>
public sealed class PitDepth : Component
{
    /// <summary>Height of the darkening above the zone, in world units.</summary>
    public float depth = 6.5f;
    /// <summary>Zones wider than this are catch-alls under the whole level, not pits: no spikes there.</summary>
    public float maxSpikeWidth = 20f;

    private const float SpikeWidth = 1.28f;

    public override void Awake()
    {
        var box = GetComponent<BoxCollider2D>();
        if (box == null) return;
        var width = box.size.X;
        var bottom = box.offset.Y;

        var fog = Child("Depth", new Vector2(box.offset.X, bottom)).AddComponent<SpriteRenderer>();
        fog.sprite = "Prop/PitDepth";
        fog.size = new Vector2(width, depth);
        fog.sortingOrder = -5; // behind the terrain's walls, in front of the backdrop

        if (width > maxSpikeWidth) return;
        var count = Math.Max(1, (int)MathF.Round(width / SpikeWidth));
        var step = width / count;
        for (var i = 0; i < count; i++)
        {
            var x = box.offset.X - width / 2 + step * (i + 0.5f);
            var spikes = Child("Spikes" + i, new Vector2(x, bottom + 2.4f)).AddComponent<SpriteRenderer>();
            spikes.sprite = "Prop/Spikes";
            spikes.size = new Vector2(step, 0.56f);
            spikes.sortingOrder = -4;
            spikes.color = new Color(0.2f, 0.18f, 0.24f, 0.9f); // a silhouette in the dark, not a lit trap
        }
    }

    private SceneObject Child(string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(transform, false);
        o.transform.localPosition = new Vector3(at, 0);
        return o;
    }
}
