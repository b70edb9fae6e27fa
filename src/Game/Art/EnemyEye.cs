namespace Rollbound.Game.Art;

/// <summary>One eye of a character: centre and radius in reference pixels from the body origin (y down).</summary>
internal readonly record struct EnemyEye(float X, float Y, float R);
