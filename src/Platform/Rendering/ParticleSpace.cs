namespace Rollbound.Platform.Rendering;

/// <summary>Where particles live once emitted: in the world, or carried along with the emitter.</summary>
public enum ParticleSpace { World, Local }
