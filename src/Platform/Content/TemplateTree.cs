namespace Rollbound.Platform.Content;

/// <summary>A template read and checked once: its nodes in creation order (the root first).</summary>
internal sealed class TemplateTree(string path, IReadOnlyList<TemplateNode> nodes)
{
    public string path { get; } = path;
    public IReadOnlyList<TemplateNode> nodes { get; } = nodes;
    public TemplateNode root => nodes[0];
}
