using System.Numerics;

namespace Rollbound.Platform.Content;

/// <summary>
/// A field that names another template, written {"template": "Fx/Death"} in content.
/// It loads on first use, so templates may name each other (or themselves) freely.
/// </summary>
public sealed record TemplateRef(string path)
{
    /// <summary>The named template (parsed once and cached by the loader).</summary>
    public Template Load() => Resources.LoadTemplate(path);

    /// <summary>A new instance; world position if given, placed under parent if given.</summary>
    public SceneObject Instantiate(Transform? parent = null, Vector3? position = null) =>
        Load().Instantiate(parent, position);

    public override string ToString() => path;
}
