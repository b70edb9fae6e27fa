/*
 * Types into an input field through simulated keys and checks its text, events, focus and caret. A
 * field takes typing only while it is being edited, which a click, ActivateInputField, or Enter on
 * a selected field starts. Enter or a press elsewhere ends the edit and raises onEndEdit.
 */
using System.Numerics;
using Rollbound.Platform.Input;
using Rollbound.Platform.UI;

namespace Rollbound.Platform.Tests.UI;

public class InputFieldTests
{
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// A limit of 0 means no limit, so tests that pass none can type freely.
    /// </summary>
    private static InputField MakeField(UiFixture f, int limit = 0, InputContentType type = InputContentType.Standard)
    {
        var rt = UiBuilder.CreateRect("field", f.Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 80));
        UiBuilder.AddImage(rt, Color.white);
        var field = rt.sceneObject.AddComponent<InputField>();
        field.textComponent = UiBuilder.AddText(UiBuilder.CreateStretched("text", rt.transform), "", 40, Color.black, TextAlign.Left);
        field.characterLimit = limit;
        field.contentType = type;
        return field;
    }

    [Fact]
    public void ClickThenTypeEditsAtTheCaretAndEnterEnds()
    {
        using var f = new UiFixture();
        var field = MakeField(f);
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);

        f.Type("ignored");               // not focused yet
        f.Click(Centre);
        f.Type("Helo");
        // Moves the caret between "l" and "o". The next "l" makes "Hello" with the caret before
        // "o", two Backspaces leave "Heo", and "ll" restores the word. If edits went to the end
        // instead, the result would be "Helll".
        f.Tap(KeyCode.LeftArrow);
        f.Type("l");
        f.Tap(KeyCode.Backspace);
        f.Tap(KeyCode.Backspace);
        f.Type("ll");
        f.Tap(KeyCode.Enter);

        Assert.Equal("Hello", field.text);
        Assert.Equal(new[] { "Hello" }, ended);
        Assert.False(field.isFocused);
        Assert.Equal("Hello", field.textComponent!.text);
    }

    [Theory]
    [InlineData(5, "HelloWorld", "Hello")]
    [InlineData(0, "HelloWorld", "HelloWorld")]
    [InlineData(3, "ab\ncd", "abc")]      // control characters never go in
    public void CharacterLimitStopsTyping(int limit, string typed, string expected)
    {
        using var f = new UiFixture();
        var field = MakeField(f, limit);
        field.ActivateInputField();

        f.Type(typed);

        Assert.Equal(expected, field.text);
    }

    /// <summary>
    /// Leading spaces, apostrophes and hyphens are refused, repeated spaces shrink to one, and
    /// digits are dropped. A capital follows a space but not an apostrophe or hyphen, hence
    /// "O'neil-smith". The single trailing space stays, since more letters may follow.
    /// </summary>
    [Theory]
    [InlineData("  john  o'neil-smith 42", "John O'neil-smith ")]
    [InlineData("ada lovelace", "Ada Lovelace")]
    [InlineData("-'x", "X")]
    [InlineData("nguyễn văn", "Nguyễn Văn")]
    public void NameFieldsTakeLettersAndCapitaliseWords(string typed, string expected)
    {
        using var f = new UiFixture();
        var field = MakeField(f, type: InputContentType.Name);
        field.ActivateInputField();

        f.Type(typed);

        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void PressingElsewhereEndsTheEditAndSettingTextRespectsTheLimit()
    {
        using var f = new UiFixture();
        var field = MakeField(f, limit: 4);
        var ended = 0;
        field.onEndEdit.AddListener(_ => ended++);
        field.ActivateInputField();

        f.Click(new Vector2(10, 10));
        // Assigned after the edit has ended: the setter cuts to 4 characters as typing does, and
        // must not raise onEndEdit again, so the count stays 1.
        field.text = "abcdefgh";

        Assert.Equal(1, ended);
        Assert.Equal("abcd", field.text);
    }

    [Fact]
    public void EnterThatFocusesTheFieldDoesNotEndIt()
    {
        using var f = new UiFixture();
        var field = MakeField(f);
        field.Select();

        // Select gives focus for navigation without starting an edit. This one press starts it,
        // and must not also be read as the Enter that ends it.
        f.Tap(KeyCode.Enter);
        Assert.True(field.isFocused);
        f.Type("x");

        Assert.Equal("x", field.text);
    }

    [Fact]
    public void FocusedFieldDrawsItsCaretAfterTheTypedText()
    {
        using var f = new UiFixture();
        var field = MakeField(f);
        field.ActivateInputField();
        f.Type("abcd");

        var p = f.Paint();
        var text = p.Last("abcd")!.Value;
        // Relies on the caret being the last plain rectangle drawn.
        var caret = p.calls.Last(c => c.kind == PaintKind.Rect);

        // RecordingPainter: 40 px text is 20 px per character.
        Assert.Equal(text.rect.x + 4 * 20, caret.rect.x, 2);
    }
}
