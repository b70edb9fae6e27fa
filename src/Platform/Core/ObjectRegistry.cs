/*
 * Keeps the ordered list of parentless objects, from which searches walk down the trees; Transform
 * updates it when an object gains or loses its parent.
 */
namespace Rollbound.Platform;

/// <summary>The root objects of the loaded scene and of the kept-across-loads set, in sibling order.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> _roots = new();

    public IReadOnlyList<SceneObject> Roots => _roots;

    public void AddRoot(SceneObject obj) => _roots.Add(obj);
    public void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    public int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    /// <summary>
    /// The index counts positions after removal: in A, B, C, moving A to 1 gives B, A, C. Too large
    /// an index means last.
    /// </summary>
    public void SetRootIndex(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public int CountAll()
    {
        var n = 0;
        foreach (var r in _roots) n += Count(r.transform);
        return n;
        static int Count(Transform t)
        {
            var c = 1;
            for (var i = 0; i < t.childCount; i++) c += Count(t.GetChild(i));
            return c;
        }
    }
}
