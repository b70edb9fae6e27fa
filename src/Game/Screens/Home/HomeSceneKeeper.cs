using Rollbound.Platform;

namespace Rollbound.Game.Screens;

/// <summary>
/// Keeps the object it sits on (the lives refill controller) alive across scene loads; a copy made when the
/// scene is entered again destroys itself, so exactly one lives.
/// </summary>
public sealed class HomeSceneKeeper : Component
{
    public static SceneObject? existInstance;

    public override void Awake() => existInstance = SceneKeeping.Keep(sceneObject, existInstance);
}
