using Rollbound.Platform.Input;

namespace Rollbound.Platform.UI;

/// <summary>What a text field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Letters, single inner spaces, apostrophes and hyphens after a letter; each word starts upper-case.</summary>
    Name,
    /// <summary>Any printable character, shown as dots.</summary>
    Password,
}

/// <summary>
/// A one-line text field. Clicking it (or Enter / gamepad A while focused) starts typing: typed
/// characters go in at the caret, Backspace and Delete remove, Left and Right move the caret, and Enter,
/// a press elsewhere or deactivation ends typing with onEndEdit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    [SerializeField] private string _text = "";

    /// <summary>Most characters kept; 0 = no limit.</summary>
    public int characterLimit;
    public InputContentType contentType = InputContentType.Standard;
    /// <summary>Shows the text and the caret.</summary>
    public Text? textComponent;
    /// <summary>Shown while the text is empty ("Enter your name").</summary>
    public Graphic? placeholder;
    public readonly UiEvent<string> onValueChanged = new();
    public readonly UiEvent<string> onEndEdit = new();

    private int _caret;
    private int _focusFrame = -1;

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public int caretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool isFocused => UiSystem.Find(sceneObject.engine)?.focusedField == this;

    public void OnPointerClick(PointerEventData data) => ActivateInputField();

    public override void OnSubmit() => ActivateInputField();

    /// <summary>Starts typing into this field, caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable() || isFocused) return;
        var ui = UiSystem.Install(sceneObject.engine);
        ui.focusedField?.DeactivateInputField();
        ui.focusedField = this;
        _caret = _text.Length;
        // The Enter that focused the field must not also end the edit.
        _focusFrame = Time.frameCount;
        Show();
    }

    /// <summary>Ends typing and reports the text through onEndEdit.</summary>
    public void DeactivateInputField()
    {
        var ui = UiSystem.Find(sceneObject.engine);
        if (ui?.focusedField != this) return;
        ui.focusedField = null;
        Show();
        onEndEdit.Invoke(_text);
    }

    internal void EndEditIfOutside(SceneObject? pressed)
    {
        if (pressed == null || !pressed.transform.IsChildOf(transform)) DeactivateInputField();
    }

    public override void Start() => Show();

    public override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    public override void Update()
    {
        base.Update();
        if (!isFocused) return;
        foreach (var ch in Input.Input.typedCharacters) Insert(ch);
        if (Input.Input.GetKeyDown(KeyCode.Backspace)) DeleteBefore();
        if (Input.Input.GetKeyDown(KeyCode.Delete)) DeleteAfter();
        if (Input.Input.GetKeyDown(KeyCode.LeftArrow)) caretPosition = _caret - 1;
        if (Input.Input.GetKeyDown(KeyCode.RightArrow)) caretPosition = _caret + 1;
        if (Input.Input.GetKeyDown(KeyCode.Enter) && Time.frameCount != _focusFrame) DeactivateInputField();
        Show();
    }

    private void Insert(char ch)
    {
        if (char.IsControl(ch)) return;
        if (characterLimit > 0 && _text.Length >= characterLimit) return;
        var accepted = contentType == InputContentType.Name ? NameCharacter(ch) : ch;
        if (accepted == '\0') return;
        _text = _text.Insert(_caret, accepted.ToString());
        _caret++;
        onValueChanged.Invoke(_text);
    }

    /// <summary>The character as a name takes it (upper-cased at a word start), or '\0' when refused.</summary>
    private char NameCharacter(char ch)
    {
        var before = _caret > 0 ? _text[_caret - 1] : '\0';
        var after = _caret < _text.Length ? _text[_caret] : '\0';
        if (char.IsLetter(ch)) return before is '\0' or ' ' ? char.ToUpperInvariant(ch) : ch;
        if (char.GetUnicodeCategory(ch) == System.Globalization.UnicodeCategory.NonSpacingMark)
            return char.IsLetter(before) ? ch : '\0';
        if (ch == ' ') return before != '\0' && before != ' ' && after != ' ' ? ch : '\0';
        if (ch is '\'' or '-') return char.IsLetter(before) ? ch : '\0';
        return '\0';
    }

    private void DeleteBefore()
    {
        if (_caret == 0) return;
        var count = _caret >= 2 && char.IsSurrogatePair(_text[_caret - 2], _text[_caret - 1]) ? 2 : 1;
        _text = _text.Remove(_caret - count, count);
        _caret -= count;
        onValueChanged.Invoke(_text);
    }

    private void DeleteAfter()
    {
        if (_caret >= _text.Length) return;
        var count = _caret + 1 < _text.Length && char.IsSurrogatePair(_text[_caret], _text[_caret + 1]) ? 2 : 1;
        _text = _text.Remove(_caret, count);
        onValueChanged.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        var v = value ?? "";
        if (characterLimit > 0 && v.Length > characterLimit) v = v[..characterLimit];
        if (v == _text) return;
        _text = v;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        Show();
        if (notify) onValueChanged.Invoke(_text);
    }

    private void Show()
    {
        if (textComponent != null)
        {
            textComponent.text = contentType == InputContentType.Password ? new string('\u2022', _text.Length) : _text;
            var blinkOn = Time.unscaledTime % 1f < 0.5f;
            textComponent.caretIndex = isFocused && blinkOn ? _caret : -1;
        }
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
    }
}
