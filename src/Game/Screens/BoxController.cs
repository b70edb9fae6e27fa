using Rollbound.Platform;
using Rollbound.Platform.Input;

namespace Rollbound.Game.Screens;

/// <summary>
/// The run-long stack of open boxes: gives stacked popups their sorting orders (20 up, newest on top)
/// and turns the back key (Escape, gamepad B) into closing the top box, or, with none open, into the
/// current screen's own back action.
/// </summary>
public sealed class BoxController : Singleton<BoxController>
{
    /// <summary>Sorting order of the lowest stacked popup.</summary>
    public const int BASE_INDEX_LAYER = 20;

    [NonSerializedState] public BaseScene? currentScene;
    [NonSerializedState] public Stack<BaseBox> boxStack = new();
    [NonSerializedState] public Dictionary<string, Action> lstActionSaveBox = new();
    /// <summary>While set the back key does nothing.</summary>
    public bool isLoadingShow, isLockEscape;
    /// <summary>Runs when a close empties the stack.</summary>
    [NonSerializedState] public Action? actionStackEmty;
    /// <summary>Runs whenever any box is deactivated.</summary>
    [NonSerializedState] public Action? actionOnClosedOneBox;

    protected override void OnCreated()
    {
        sceneObject.name = nameof(BoxController);
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    public override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    public override void Update()
    {
        if (Input.backPressed) ProcessBackBtn();
    }

    // ---- the stack ----

    public void AddNewBackObj(BaseBox box)
    {
        boxStack.Push(box);
        SettingOderLayerPopup();
    }

    /// <summary>Pops the top box, whichever box asked; nothing on an empty stack.</summary>
    public void Remove()
    {
        if (boxStack.Count == 0) return;
        boxStack.Pop();
        if (boxStack.Count == 0) OnStackEmpty();
        SettingOderLayerPopup();
    }

    /// <summary>Sorting orders bottom to top: popups count up from 20, other boxes move to their last sibling place.</summary>
    public void SettingOderLayerPopup()
    {
        var counter = 0;
        foreach (var box in boxStack.Reverse())
            if (!box.isDestroyed) box.ChangeLayerHandle(ref counter);
    }

    public bool IsShowingPopup()
    {
        foreach (var box in boxStack)
            if (box.isPopup) return true;
        return false;
    }

    public bool IsEmptyStackBox() => boxStack.Count == 0;

    public void OnStackEmpty() => actionStackEmty?.Invoke();

    // ---- back key ----

    public void ProcessBackBtn()
    {
        if (isLoadingShow || isLockEscape) return;
        if (boxStack.Count > 0)
        {
            // An open list (the language choice) closes first; the box behind it stays.
            var top = boxStack.Peek();
            if (top.sceneObject.GetComponentsInChildren<Rollbound.Platform.UI.Dropdown>().FirstOrDefault(d => d.isExpanded) is { } list)
            {
                list.Hide();
                return;
            }
            top.OnBackPressed();
            return;
        }
        if (OpenBoxSave()) return;
        OnPressEscapeStackEmpty();
    }

    public void OnPressEscapeStackEmpty()
    {
        if (currentScene == null || currentScene.isDestroyed) currentScene = SceneObject.FindObjectOfType<BaseScene>();
        currentScene?.OnEscapeWhenStackBoxEmpty();
    }

    // ---- saved boxes ----

    /// <summary>Runs every saved opener; true when at least one ran.</summary>
    public bool OpenBoxSave()
    {
        var any = false;
        foreach (var open in lstActionSaveBox.Values.ToArray())
        {
            open();
            any = true;
        }
        return any;
    }

    public void AddBoxSave(string idPopup, Action actionOpen) => lstActionSaveBox.TryAdd(idPopup, actionOpen);

    public void RemoveBoxSave(string idPopup) => lstActionSaveBox.Remove(idPopup);

    // ---- scene changes ----

    private void OnSceneLoaded(Scene scene)
    {
        if (currentScene == null || currentScene.isDestroyed) currentScene = SceneObject.FindObjectOfType<BaseScene>();
        // The old scene's boxes went with it: forget them without closing anything.
        boxStack.Clear();
        OpenBoxSave();
    }

    /// <summary>Writes the stack to the log, bottom first (a debugging aid; no key calls it).</summary>
    public void DebugStack()
    {
        foreach (var box in boxStack.Reverse())
            Debug.Log(" =============== " + box.sceneObject.name + " ===============");
    }
}
