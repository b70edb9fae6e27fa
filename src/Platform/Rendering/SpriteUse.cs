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

    /// <summary>The sprites an object and its children may draw: a template a component makes copies of during play.</summary>
    public static void CollectFrom(SceneObject? template, ICollection<string> into)
    {
        if (template == null) return;
        foreach (var user in template.GetComponentsInChildren<ISpriteUser>(includeInactive: true)) user.CollectSprites(into);
    }
}
