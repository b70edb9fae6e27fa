namespace Rollbound.Game.Mechanisms;

/// <summary>What a mechanism is built of; sprites name it as a path segment ("Mech/Wood/Platform").</summary>
public enum MechanismMaterial
{
    /// <summary>From the level's world: wood in spring and temple, metal in the factory, ice in the ice world.</summary>
    Auto = 0,
    Wood = 1,
    Metal = 2,
    Ice = 3,
}
