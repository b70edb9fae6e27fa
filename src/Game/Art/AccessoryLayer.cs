namespace Rollbound.Game.Art;

/// <summary>Where an accessory is stacked among the ball's layers (back to front).</summary>
public enum AccessoryLayer
{
    /// <summary>Behind the body: wings, ears, horns, hair that hangs behind.</summary>
    Back,
    /// <summary>On the body, under the face: shorts, necklaces.</summary>
    Front,
    /// <summary>Moves with the face: brows, whiskers, fangs, a mustache.</summary>
    Face,
    /// <summary>Over everything: hats, helmets, halos, visors.</summary>
    Top,
}
