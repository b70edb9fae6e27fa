namespace Rollbound.Platform.UI;

/// <summary>One visible UI object of a frame, with everything inherited from above it.</summary>
internal readonly record struct UiElement(
    SceneObject obj,
    UiPlacement placement,
    Rect? clip,
    float alpha,
    bool interactable,
    bool blocksRaycasts,
    int batch);
