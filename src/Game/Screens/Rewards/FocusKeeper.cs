using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>
/// Keeps the keyboard and gamepad focus inside its box while the box is the top of the stack: a screen
/// underneath that moves its own focus later (the map settling on a level) must not take Enter away.
/// When the last box closes, the focus goes back to what had it on the screen underneath.
/// </summary>
public sealed class FocusKeeper : Component
{
    public BaseBox? box;
    /// <summary>Candidates in order; the first active, pressable one takes the focus.</summary>
    public List<Selectable> fallbacks = new();

    // The last focus seen outside every box (a level button of the map, home's play button).
    private static Selectable? s_underBoxes;

    public override void LateUpdate()
    {
        if (box == null || !BoxController.HasInstance) return;
        var stack = BoxController.Instance.boxStack;
        if (stack.Count == 0 || stack.Peek() != box) return;
        var ui = UiSystem.Find(Engine.Current);
        if (ui == null) return;
        if (ui.selected is { } s && s.sceneObject.activeInHierarchy && s.transform.IsChildOf(transform)) return;
        if (ui.selected is { } under && !InsideABox(under)) s_underBoxes = under;
        fallbacks.FirstOrDefault(f => f.sceneObject.activeInHierarchy && f.IsInteractable())?.Select();
    }

    public override void OnDisable()
    {
        if (BoxController.HasInstance && BoxController.Instance.boxStack.Count > 0) return;
        if (s_underBoxes is { isDestroyed: false } under && under.sceneObject.activeInHierarchy) under.Select();
    }

    private static bool InsideABox(Selectable s)
    {
        for (var t = s.transform; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<BaseBox>() != null) return true;
        return false;
    }

    /// <summary>Adds a keeper to a box with its focus candidates.</summary>
    public static FocusKeeper Add(BaseBox box, params Selectable?[] fallbacks)
    {
        var keeper = box.sceneObject.AddComponent<FocusKeeper>();
        keeper.box = box;
        keeper.fallbacks = fallbacks.OfType<Selectable>().ToList();
        return keeper;
    }
}
