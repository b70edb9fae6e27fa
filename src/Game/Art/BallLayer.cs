namespace Rollbound.Game.Art;

/// <summary>One sprite of a skin's layer stack; eye and mouth sprites are chosen by the pose.</summary>
public sealed record BallLayer(BallLayerGroup Group, string Sprite);
