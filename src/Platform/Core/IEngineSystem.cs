namespace Rollbound.Platform;

/// <summary>
/// A module plugged into the frame loop (input, physics, tweens, animation, audio, rendering).
/// Each hook runs at its fixed place in the frame; see Engine.RunFrame.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within a stage.</summary>
    int order => 0;
    void OnFrameStart() { }
    void OnPhysicsStep(float fixedDeltaTime) { }
    void OnAfterLateUpdate(float deltaTime, float unscaledDeltaTime) { }
    void OnRender() { }
    void OnEndOfFrame() { }
    void OnSceneUnloaded() { }
    void OnComponentAdded(Component component) { }
    void OnComponentDestroyed(Component component) { }
    void OnLayerChanged(SceneObject obj) { }
    void OnShutdown() { }
}
