namespace Rollbound.Platform.Rendering.Art;

/// <summary>From Time seconds on, a layer shows the named sprite (an eye or mouth state).</summary>
public sealed record SpriteSwap(float Time, string Sprite);
