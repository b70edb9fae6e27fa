namespace Rollbound.Platform.Rendering;

/// <summary>What a ShapeRenderer draws.</summary>
public enum ShapeKind { Polygon, Circle, RoundedRect }
