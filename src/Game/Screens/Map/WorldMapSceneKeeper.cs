using Rollbound.Platform;

namespace Rollbound.Game.Screens;

/// <summary>Keeps the object it sits on (the golden-time controller) alive across scene loads; one copy only.</summary>
public sealed class WorldMapSceneKeeper : Component
{
    public static SceneObject? existInstance;

    public override void Awake() => existInstance = SceneKeeping.Keep(sceneObject, existInstance);
}
