using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Tweening;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// A dialog, panel or banner on the root of a "Box/..." template. Its class's static Setup creates or
/// reuses the one copy, Show opens it, Close closes it; stacked boxes get their draw order and the back
/// key from the BoxController.
/// </summary>
public abstract class BaseBox : Component
{
    /// <summary>The panel that pops in when the box opens.</summary>
    public RectTransform? mainPanel;
    /// <summary>Set on boxes that are not popups: they keep their order by moving to the last sibling.</summary>
    public RectTransform? contentPanel;
    /// <summary>Never stacked and not touched by the back key.</summary>
    public bool isNotStack;
    /// <summary>Draws on its own canvas and takes its sorting order from its place in the stack.</summary>
    public bool isPopup;
    /// <summary>Play the appear tween.</summary>
    public bool isAnim = true;
    public CanvasGroup? canvasGroupPanel;
    public bool isBoxSave;
    /// <summary>Gets the keyboard and gamepad focus when the box opens.</summary>
    public Selectable? defaultSelected;

    [NonSerializedState] public Canvas? popupCanvas;
    [NonSerializedState] public Action? actionOpenSaveBox;
    /// <summary>One-shot: runs once when the box is next deactivated, then is cleared.</summary>
    [NonSerializedState] public Action? OnCloseBox;
    /// <summary>Runs each time the box receives a sorting order, with its canvas's sorting-layer id.</summary>
    [NonSerializedState] public Action<int>? OnChangeLayer;

    /// <summary>Seconds of the appear tween (real time).</summary>
    public const float AppearSeconds = 0.5f;

    protected string iDPopup = "";
    private bool _created;

    public override void Awake() => EnsureCreated();

    /// <summary>The creation steps, once: boxes built inactive are prepared by Setup before their first activation.</summary>
    public void EnsureCreated()
    {
        if (_created) return;
        _created = true;
        popupCanvas = GetComponent<Canvas>();
        if (popupCanvas != null && isPopup)
        {
            popupCanvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
            popupCanvas.worldCamera = Camera.main;
            popupCanvas.sortingLayerName = SortingLayers.Popup;
        }
        OnCreated();
    }

    /// <summary>The creation hook: runs once before the first activation.</summary>
    protected virtual void OnCreated() { }

    public override void OnEnable()
    {
        EnsureCreated();
        if (!isNotStack) BoxController.Instance.AddNewBackObj(this);
        SetIDPopup();
        DoAppear();
        defaultSelected?.Select();
        OnStart();
    }

    // Torn down with the app: nothing follows, and no box may be opened into the dying engine.
    private bool _quitting;

    public override void OnApplicationQuit() => _quitting = true;

    public override void OnDisable()
    {
        var close = OnCloseBox;
        OnCloseBox = null;
        if (_quitting) return;
        close?.Invoke();
        if (BoxController.HasInstance) BoxController.Instance.actionOnClosedOneBox?.Invoke();
    }

    public virtual void SetIDPopup()
    {
        if (popupCanvas != null) popupCanvas.sortingLayerName = SortingLayers.UI;
        iDPopup = GetType().FullName ?? GetType().Name;
    }

    public string GetIDPopup() => iDPopup;

    public virtual void DoAppear()
    {
        if (!isAnim || mainPanel == null) return;
        var panel = mainPanel.transform;
        Tween.Kill(panel);
        panel.localScale = System.Numerics.Vector3.Zero;
        // Real time: a box that pauses the game (time scale 0) still pops in.
        Tween.Scale(panel, 1f, AppearSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected virtual void OnStart() { }

    public virtual void Show() => sceneObject.SetActive(true);

    public virtual void Close()
    {
        if (!isNotStack) BoxController.Instance.Remove();
        DoClose();
    }

    public virtual void DoClose() => sceneObject.SetActive(false);

    /// <summary>
    /// Escape or gamepad B on the top box: closes it. A box that only closing would leave the player stuck
    /// behind (a dead ball with no way on) answers as its decline button does instead.
    /// </summary>
    public virtual void OnBackPressed() => Close();

    /// <summary>Closes at the end of this frame (a button handler that must finish first).</summary>
    public void DelayClose() => StartRoutine(CloseAtEndOfFrame());

    private System.Collections.IEnumerator CloseAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Close();
    }

    public void InitBoxSave(bool isBoxSave, Action? actionOpenSaveBox)
    {
        this.isBoxSave = isBoxSave;
        this.actionOpenSaveBox = actionOpenSaveBox;
    }

    public virtual void SaveBox()
    {
        if (isBoxSave && actionOpenSaveBox != null) BoxController.Instance.AddBoxSave(iDPopup, actionOpenSaveBox);
    }

    public virtual void RemoveSaveBox() => BoxController.Instance.RemoveBoxSave(iDPopup);

    /// <summary>Gives the box its draw order; popups use up one number of the counter.</summary>
    public void ChangeLayerHandle(ref int indexInStack)
    {
        if (isPopup)
        {
            if (popupCanvas == null) return;
            popupCanvas.sortingOrder = indexInStack + BoxController.BASE_INDEX_LAYER;
            popupCanvas.planeDistance = 5;
            OnChangeLayer?.Invoke(popupCanvas.sortingLayerID);
            indexInStack++;
        }
        else if (contentPanel != null)
        {
            transform.SetAsLastSibling();
        }
    }

    public virtual bool IsActive() => true;

    /// <summary>True while the box is shown.</summary>
    public bool isShowing => sceneObject.isAlive && sceneObject.activeInHierarchy;

    /// <summary>The kept copy of a box class, unless its scene is gone.</summary>
    protected static bool IsLive(BaseBox? box) => box != null && !box.isDestroyed && box.sceneObject.isAlive;
}
