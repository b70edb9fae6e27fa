namespace Rollbound.Platform.Rendering;

/// <summary>The sprites every object of an engine may draw, inactive ones included (they may wake later).</summary>
public static class SpriteUse
{
    public static HashSet<string> Collect(Engine engine)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in engine.rootObjects)
            foreach (var user in root.GetComponentsInChildren<ISpriteUser>(includeInactive: true))
                user.CollectSprites(names);
        return names;
    }
}
