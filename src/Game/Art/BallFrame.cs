namespace Rollbound.Game.Art;

/// <summary>
/// The shared frame of every ball layer sprite: all layers are the same square with the ball centred, so a
/// renderer stacks them at one position and only applies each layer's pose.
/// </summary>
public static class BallFrame
{
    /// <summary>Frame side in reference pixels.</summary>
    public const float Size = 224f;

    /// <summary>Ball radius in reference pixels.</summary>
    public const float Radius = 60f;

    public const float CenterX = Size / 2f;
    public const float CenterY = Size / 2f;

    /// <summary>Reference pixels per world unit: the ball is one world unit across.</summary>
    public const float PixelsPerUnit = Radius * 2f;

    /// <summary>Where the face sits: eyes this far above the centre, mouth this far below.</summary>
    public const float EyeY = CenterY - 8f;
    public const float EyeSpacing = 21f;
    public const float MouthY = CenterY + 24f;
}
