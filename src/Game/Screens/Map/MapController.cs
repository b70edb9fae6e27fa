using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>The map's pages: on its first frame each world page lays out its level buttons.</summary>
public sealed class MapController : Component
{
    public static MapController? instance;

    public RectTransform? contentWorld;
    public List<WorldController> worlds = new();

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        for (var w = 0; w < worlds.Count; w++) worlds[w].InitWorld(w);
    }

    /// <summary>The level button of a level, once its page has made it.</summary>
    public ElementLevel? Find(int level)
    {
        foreach (var world in worlds)
            foreach (var element in world.levels)
                if (element.level == level) return element;
        return null;
    }
}
