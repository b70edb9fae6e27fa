using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>One pointer event: positions in window pixels (origin top-left, y down).</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the previous frame, window pixels.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>Wheel lines this frame (positive = away from the user).</summary>
    public float scrollDelta { get; internal set; }
    /// <summary>The object the pointer went down on (the hit graphic's object).</summary>
    public SceneObject? pressObject { get; internal set; }
    /// <summary>Real seconds since the previous frame (drag velocity).</summary>
    public float deltaTime { get; internal set; }
}
