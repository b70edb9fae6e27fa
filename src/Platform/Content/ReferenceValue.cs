namespace Rollbound.Platform.Content;

/// <summary>
/// A reference to an object, transform or component of the same template ("@Body/Eyes:SpriteRenderer").
/// Created while the tree is still being read and resolved to a node once the whole file is known.
/// </summary>
internal sealed class ReferenceValue : BoundValue
{
    public ReferenceValue(string objectPath, Type? selector, Type fieldType, string jsonPath, int scopeRoot)
    {
        this.objectPath = objectPath;
        this.selector = selector;
        this.fieldType = fieldType;
        this.jsonPath = jsonPath;
        this.scopeRoot = scopeRoot;
        kind = fieldType == typeof(SceneObject) ? ReferenceKind.SceneObject
            : fieldType == typeof(Transform) ? ReferenceKind.Transform
            : ReferenceKind.Component;
    }

    private ReferenceValue(ReferenceValue source, int offset) : this(source.objectPath, source.selector,
        source.fieldType, source.jsonPath, source.scopeRoot + offset)
    {
        nodeIndex = source.nodeIndex < 0 ? -1 : source.nodeIndex + offset;
        componentIndex = source.componentIndex;
    }

    /// <summary>Names from the root of the file that wrote it, "" for that root itself.</summary>
    public string objectPath { get; }
    /// <summary>The component type after ':' (null: the field's own type decides).</summary>
    public Type? selector { get; }
    public Type fieldType { get; }
    public string jsonPath { get; }
    /// <summary>Node index of the root of the file the reference was written in.</summary>
    public int scopeRoot { get; }
    public ReferenceKind kind { get; }

    /// <summary>-1 until resolved (or when it points into a part that already failed to load).</summary>
    public int nodeIndex { get; set; } = -1;
    public int componentIndex { get; set; } = -1;

    public override object? Produce(InstanceContext? context)
    {
        if (context == null || nodeIndex < 0) return null;
        var obj = context.objects[nodeIndex];
        return kind switch
        {
            ReferenceKind.SceneObject => obj,
            ReferenceKind.Transform => obj.transform,
            _ => context.components[nodeIndex][componentIndex],
        };
    }

    public override BoundValue Shift(int offset) => new ReferenceValue(this, offset);
}
