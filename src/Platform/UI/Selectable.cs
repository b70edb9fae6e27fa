using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>
/// Base of the controls the player can press or focus: buttons, toggles, sliders, drop-downs, text
/// fields. Shows normal / highlighted (hovered or focused) / pressed / disabled looks on its target
/// graphic, and takes part in arrow-key and D-pad focus moves.
/// </summary>
public abstract class Selectable : Component, Rendering.ISpriteUser
{
    public void CollectSprites(ICollection<string> into)
    {
        foreach (var s in new[] { spriteState.highlightedSprite, spriteState.pressedSprite, spriteState.disabledSprite, focusSprite })
            if (s != null) into.Add(s);
    }

    [SerializeField] private bool _interactable = true;

    /// <summary>The graphic that shows the looks; the image on the same object when not set.</summary>
    public Graphic? targetGraphic;
    public SelectableTransition transition = SelectableTransition.ColorTint;
    public ColorBlock colors = new();
    public SpriteState spriteState = new();
    /// <summary>Reached by focus moves (arrows, D-pad).</summary>
    public bool navigable = true;
    /// <summary>Scale while pressed, e.g. 0.92 for a small punch; 1 = none.</summary>
    public float pressedScale = 1f;
    /// <summary>Ring sprite drawn around the control while it has the keyboard or gamepad focus, in the control's
    /// own shape; null = a plain rectangular frame.</summary>
    public string? focusSprite;
    /// <summary>With focusSprite: canvas units the ring reaches beyond the control's rectangle.</summary>
    public float focusPadding = 10f;
    /// <summary>With focusSprite: stretch the ring by its 9-slice borders (wide buttons) or whole (round ones).</summary>
    public bool focusSliced = true;

    private Color _tintFrom = Color.white, _tintTo = Color.white;
    private float _tintProgress = 1f;
    private SelectableState? _shownState;

    public bool interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>Interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            if (t.sceneObject.GetComponent<CanvasGroup>() is not { isActiveAndEnabled: true } g) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The look shown now.</summary>
    public SelectableState currentState
    {
        get
        {
            if (!IsInteractable()) return SelectableState.Disabled;
            var ui = UiSystem.Find(sceneObject.engine);
            if (ui == null) return SelectableState.Normal;
            if (ui.IsPressed(this)) return SelectableState.Pressed;
            var focused = ui.selected == this && sceneObject.engine.input.lastDevice != Input.InputDevice.Pointer;
            return ui.IsHovered(this) || focused ? SelectableState.Highlighted : SelectableState.Normal;
        }
    }

    /// <summary>Gives this control the keyboard and gamepad focus.</summary>
    public void Select() => UiSystem.Install(sceneObject.engine).selected = this;

    /// <summary>Enter or gamepad A while focused.</summary>
    public virtual void OnSubmit() { }

    /// <summary>An arrow or D-pad press while focused; true when the control used it (a slider's value).</summary>
    public virtual bool OnMove(Vector2 screenDirection) => false;

    public override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    public override void OnEnable() => ApplyLook(instant: true);

    public override void OnDisable()
    {
        if (GetComponent<RectTransform>() is { } rt) rt.visualScale = 1f;
        var ui = UiSystem.Find(sceneObject.engine);
        if (ui?.selected == this) ui.selected = null;
    }

    public override void Update() => ApplyLook(instant: false);

    private void ApplyLook(bool instant)
    {
        var state = currentState;
        var dt = instant ? float.PositiveInfinity : Time.unscaledDeltaTime;
        if (transition == SelectableTransition.ColorTint && targetGraphic != null)
        {
            var want = colors.For(state);
            if (want != _tintTo)
            {
                _tintFrom = targetGraphic.tint;
                _tintTo = want;
                _tintProgress = 0f;
            }
            _tintProgress = colors.fadeDuration <= 0 ? 1f : MathF.Min(1f, _tintProgress + dt / colors.fadeDuration);
            targetGraphic.tint = Color.Lerp(_tintFrom, _tintTo, _tintProgress);
        }
        if (transition == SelectableTransition.SpriteSwap && targetGraphic is Image image && state != _shownState)
            image.overrideSprite = spriteState.For(state);
        _shownState = state;
        if (GetComponent<RectTransform>() is { } rt)
        {
            var target = state == SelectableState.Pressed ? pressedScale : 1f;
            rt.visualScale = instant ? target : Approach(rt.visualScale, target, dt * 8f);
        }
    }

    private static float Approach(float from, float to, float rate) =>
        from + (to - from) * MathF.Min(1f, rate);
}
