using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>
/// Shows the chosen option; clicking (or Enter / gamepad A) opens the option list on top of every canvas,
/// with a screen-wide blocker under it that closes it. Picking an option sets value and notifies.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>Sorting order of the open list (its blocker sits one below).</summary>
    private const int ListSortingOrder = 30000;

    [SerializeField] private int _value;

    public List<string> options = new();
    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText;
    /// <summary>Height of one row of the open list, reference pixels.</summary>
    public float itemHeight = 72f;
    public float itemFontSize = 34f;
    public Color listColor = new(0.16f, 0.18f, 0.24f);
    public Color itemColor = new(0.22f, 0.25f, 0.33f);
    public Color chosenItemColor = new(0.3f, 0.5f, 0.85f);
    public Color itemTextColor = Color.white;
    public readonly UiEvent<int> onValueChanged = new();

    private SceneObject? _list, _blocker;

    /// <summary>Index of the chosen option.</summary>
    public int value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public bool isExpanded => _list != null;

    /// <summary>The open list's object (for tests and custom looks), or null.</summary>
    public SceneObject? listObject => _list;

    public void OnPointerClick(PointerEventData data)
    {
        if (isExpanded) Hide(); else Show();
    }

    public override void OnSubmit() => Show();

    public override void Start() => RefreshShownValue();

    public override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    public void RefreshShownValue()
    {
        if (captionText != null) captionText.text = _value >= 0 && _value < options.Count ? options[_value] : "";
    }

    /// <summary>Opens the option list under the control and focuses the chosen option.</summary>
    public void Show()
    {
        if (isExpanded || !IsInteractable() || options.Count == 0) return;
        var rootCanvas = GetComponentInParent<Canvas>()?.rootCanvas;
        var layer = rootCanvas?.sortingLayerName ?? Rendering.SortingLayers.Default;

        var blocker = UiBuilder.CreateCanvas("Blocker", ListSortingOrder - 1, layer);
        blocker.renderMode = rootCanvas?.renderMode ?? CanvasRenderMode.ScreenSpaceOverlay;
        var cover = blocker.sceneObject.AddComponent<Image>();
        cover.color = Color.clear;
        blocker.sceneObject.AddComponent<Button>().onClick.AddListener(Hide);
        _blocker = blocker.sceneObject;

        var listRt = new SceneObject("Dropdown List");
        listRt.transform.SetParent(transform, false);
        var rt = listRt.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, options.Count * itemHeight);
        rt.anchoredPosition = new Vector2(0, ListLift(options.Count * itemHeight, rootCanvas));
        var canvas = listRt.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = layer;
        canvas.sortingOrder = ListSortingOrder;
        UiBuilder.AddImage(rt, listColor);
        _list = listRt;

        Button? chosen = null;
        for (var i = 0; i < options.Count; i++)
        {
            var index = i;
            var item = UiBuilder.CreateRect("Item " + i, rt.transform, new Vector2(0.5f, 1), new Vector2(0, -i * itemHeight),
                new Vector2(0, itemHeight));
            item.anchorMin = new Vector2(0, 1);
            item.anchorMax = new Vector2(1, 1);
            item.pivot = new Vector2(0.5f, 1);
            UiBuilder.AddImage(item, i == _value ? chosenItemColor : itemColor);
            var button = item.sceneObject.AddComponent<Button>();
            button.onClick.AddListener(() => Choose(index));
            UiBuilder.AddText(UiBuilder.CreateStretched("Label", item.transform), options[i], itemFontSize, itemTextColor);
            if (i == _value) chosen = button;
        }
        if (chosen != null) chosen.Select();
    }

    /// <summary>
    /// How far up the list must move to stay on screen: none when it fits under the control, above the
    /// control when it fits there, else just enough to keep its last option in view.
    /// </summary>
    private float ListLift(float listHeight, Canvas? rootCanvas)
    {
        var own = GetComponent<RectTransform>();
        var screenRt = rootCanvas?.GetComponent<RectTransform>();
        if (own == null || screenRt == null || own.rect.height <= 0) return 0;
        var control = own.GetScreenRect();
        var screen = screenRt.GetScreenRect();
        // Screen rectangles run y down; the list hangs from the control's bottom edge.
        var perUnit = control.height / own.rect.height;
        var height = listHeight * perUnit;
        if (control.yMax + height <= screen.yMax) return 0;
        if (control.y - height >= screen.y) return (height + control.height) / perUnit;
        return MathF.Min(control.yMax + height - screen.yMax, control.yMax - screen.y) / perUnit;
    }

    /// <summary>Closes the option list; focus goes back to the control.</summary>
    public void Hide()
    {
        if (_list == null && _blocker == null) return;
        // Hidden at once so this frame's paint and hits skip them; destroyed at the end of the frame.
        foreach (var o in new[] { _list, _blocker })
        {
            if (o == null || o.isDestroyed) continue;
            o.SetActive(false);
            SceneObject.Destroy(o);
        }
        _list = _blocker = null;
        if (isActiveAndEnabled && GetComponentInParent<Canvas>() is { allowsNavigation: true }) Select();
    }

    private void Choose(int index)
    {
        Hide();
        value = index;
    }

    private void Set(int v, bool notify)
    {
        var clamped = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        var changed = clamped != _value;
        _value = clamped;
        RefreshShownValue();
        if (changed && notify) onValueChanged.Invoke(clamped);
    }
}
