namespace Rollbound.Game.Hazards;

/// <summary>A hazard about to strike: how close it is to falling, so its look can warn the player.</summary>
public interface IWindUp
{
    /// <summary>0 when calm, rising to 1 at the moment it falls.</summary>
    float windUp { get; }
}
