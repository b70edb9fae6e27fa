namespace Rollbound.Game.Art;

/// <summary>
/// The stacking slots of the ball, back to front. Each slot says which animation layers move it:
/// Back/Front/Face/Top accessories use "root" + "acc" (Face also "face"), Body uses "root" + "body",
/// Shade "root", Eyes "root" + "face" + "eyes", Mouth "root" + "face" + "mouth".
/// </summary>
public enum BallLayerGroup
{
    Back,
    Body,
    Shade,
    Front,
    Eyes,
    Mouth,
    Face,
    Top,
}
