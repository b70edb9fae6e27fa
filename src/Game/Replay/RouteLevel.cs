using Rollbound.Game.Level;
using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Replay;

/// <summary>
/// The running level as a route sees it when the attempt starts: finds the objects its steps name and the
/// public fields they read, and collects what it cannot find as problems naming the route file, the step's
/// JSON path and the level.
/// </summary>
public sealed class RouteLevel(string routeFile, string levelName)
{
    private readonly List<ContentProblem> _problems = new();
    private SceneObject[]? _objects;

    public IReadOnlyList<ContentProblem> problems => _problems;

    public void Problem(string path, string reason)
    {
        // Parts of an "all" share their object: a missing one is told once.
        if (!_problems.Any(p => p.jsonPath == path && p.reason == reason)) _problems.Add(new ContentProblem(routeFile, path, reason));
    }

    /// <summary>
    /// The one object of the level called name, or the one at the end of a path of names ("Hammer/Head");
    /// null (and a problem) when there is none or more than one.
    /// </summary>
    public SceneObject? Find(string name, string path)
    {
        var parts = name.Split('/');
        var matches = Objects().Where(o => EndsWith(o, parts)).ToList();
        if (matches.Count == 1) return matches[0];
        if (matches.Count == 0) Problem(path, $"no object '{name}' in level {levelName}");
        else
            Problem(path, $"'{name}' names {matches.Count} objects in level {levelName}: add its parent, as in " +
                          $"'{matches[0].transform.parent?.name ?? "Objects"}/{name}'");
        return null;
    }

    /// <summary>
    /// A public field or property of one of the object's components (of the named type, when given); path is
    /// the condition's, and the problem names its field or component.
    /// </summary>
    public RouteMember? Member(SceneObject obj, string? component, string field, string path)
    {
        var components = obj.GetComponents<Component>();
        var candidates = component == null ? components : components.Where(c => c.GetType().Name == component).ToArray();
        if (component != null && candidates.Length == 0)
        {
            Problem(path + ".component", $"'{obj.name}' in level {levelName} has no {component} (it has {Names(components)})");
            return null;
        }
        foreach (var c in candidates)
            if (RouteMember.Of(c, field) is { } member) return member;
        Problem(path + ".field", $"no public field or property '{field}' on {(component ?? Names(components))} of '{obj.name}' in level {levelName}");
        return null;
    }

    /// <summary>Throws the problems found, all at once, so one run of the authoring tool names them all.</summary>
    public void ThrowIfProblems()
    {
        if (_problems.Count > 0) throw new ContentException(_problems);
    }

    private IEnumerable<SceneObject> Objects()
    {
        if (_objects != null) return _objects;
        var list = new List<SceneObject>();
        if (MapLevel.instance is { } map) Collect(map.sceneObject, list);
        return _objects = list.ToArray();
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        for (var i = 0; i < o.transform.childCount; i++) Collect(o.transform.GetChild(i).sceneObject, into);
    }

    private static bool EndsWith(SceneObject o, string[] parts)
    {
        var t = o.transform;
        for (var i = parts.Length - 1; i >= 0; i--, t = t.parent)
            if (t == null || t.name != parts[i]) return false;
        return true;
    }

    private static string Names(Component[] components) =>
        components.Length == 0 ? "no components" : string.Join(", ", components.Select(c => c.GetType().Name).Distinct());
}
