using System.Numerics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Platform.Raylib;

/// <summary>One shape's or line's quads as ShapeMeshCache keeps them, with what they were built from.</summary>
internal sealed class ShapeQuads
{
    public readonly QuadMesh body = new();
    public readonly QuadMesh feather = new();
    internal readonly ShapeMesh triangles = new();
    internal readonly ShapeMesh fringe = new();
    internal ShapeMesh? source;
    internal int sourceVersion = -1;
    internal int lineSignature;
    internal Vector2 unitsPerPixel;
    internal bool built;
}
