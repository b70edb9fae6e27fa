/*
 * Checks how arrow keys, Enter and the gamepad move focus between controls and click them. Build
 * lays out buttons from a named table and records each click by button index, so a test can tell
 * both where focus went and what was pressed. Focus is read from the fixture's ui.selected. The
 * first press with nothing selected only gives focus; later ones move or click.
 */
using System.Numerics;
using Rollbound.Platform.Input;
using Rollbound.Platform.UI;

namespace Rollbound.Platform.Tests.UI;

public class NavigationTests
{
    // Button centres in reference pixels from the screen centre, y up.
    private static readonly Dictionary<string, Vector2[]> Layouts = new()
    {
        ["row"] = new[] { new Vector2(-400, 0), new Vector2(0, 0), new Vector2(400, 0) },
        ["grid"] = new[] { new Vector2(-200, 100), new Vector2(200, 100), new Vector2(-200, -100), new Vector2(200, -100) },
        // From 0: straight ahead but far (1) versus near but well off the line (2).
        ["offaxis"] = new[] { new Vector2(0, 0), new Vector2(500, 0), new Vector2(150, 250) },
        // A column with a wide gap: up from the bottom skips nothing in between.
        ["column"] = new[] { new Vector2(0, 300), new Vector2(0, 0), new Vector2(0, -300) },
    };

    private static (List<Button> buttons, List<int> clicks) Build(UiFixture f, string layout, Canvas? canvas = null)
    {
        canvas ??= f.Canvas();
        var clicks = new List<int>();
        var buttons = new List<Button>();
        var centres = Layouts[layout];
        for (var i = 0; i < centres.Length; i++)
        {
            // Copied per turn because the lambda captures the variable; with i itself, each button
            // would report the final count.
            var index = i;
            buttons.Add(UiBuilder.CreateButton("b" + i, canvas.transform, new Vector2(0.5f, 0.5f), centres[i], new Vector2(160, 80),
                "", Color.gray, () => clicks.Add(index)));
        }
        return (buttons, clicks);
    }

    [Theory]
    [InlineData("row", 1, KeyCode.RightArrow, 2)]
    [InlineData("row", 1, KeyCode.LeftArrow, 0)]
    [InlineData("row", 2, KeyCode.RightArrow, 2)]   // nothing further: focus stays
    [InlineData("row", 1, KeyCode.UpArrow, 1)]
    [InlineData("grid", 0, KeyCode.DownArrow, 2)]
    [InlineData("grid", 0, KeyCode.RightArrow, 1)]
    [InlineData("grid", 3, KeyCode.UpArrow, 1)]
    [InlineData("grid", 3, KeyCode.LeftArrow, 2)]
    [InlineData("offaxis", 0, KeyCode.RightArrow, 1)]
    [InlineData("offaxis", 0, KeyCode.UpArrow, 2)]
    [InlineData("column", 2, KeyCode.UpArrow, 1)]
    public void ArrowMovesToTheNearestControlInThatDirection(string layout, int start, KeyCode key, int expected)
    {
        using var f = new UiFixture();
        var (buttons, _) = Build(f, layout);
        buttons[start].Select();

        // Where nothing lies in the pressed direction, as with Up in the row, the expected index
        // equals the start.
        f.Tap(key);

        Assert.Same(buttons[expected], f.ui.selected);
    }

    [Fact]
    public void FirstPressOnlyFocusesTheTopLeftControlThenEnterClicksIt()
    {
        using var f = new UiFixture();
        var (buttons, clicks) = Build(f, "grid");

        f.Tap(KeyCode.Enter);            // nothing focused: focuses, does not click
        Assert.Empty(clicks);
        Assert.Same(buttons[0], f.ui.selected);
        f.Tap(KeyCode.Enter);
        // Clearing the selection brings back the first-press rule, so Down lands on button 0 and
        // not on button 2 beneath it.
        f.ui.selected = null;
        f.Tap(KeyCode.DownArrow);        // focuses, does not move yet

        Assert.Equal(new[] { 0 }, clicks);
        Assert.Same(buttons[0], f.ui.selected);
    }

    [Fact]
    public void GamepadDpadAndAWorkLikeArrowsAndEnter()
    {
        using var f = new UiFixture();
        var (buttons, clicks) = Build(f, "row");
        buttons[0].Select();

        // Moves from button 0 to button 1, so the recorded click must be 1.
        f.Tap(GamepadButton.DPadRight);
        f.Tap(GamepadButton.A);

        Assert.Equal(new[] { 1 }, clicks);
    }

    [Fact]
    public void FocusStaysInTheTopmostCanvasThatHasControls()
    {
        using var f = new UiFixture();
        var (below, belowClicks) = Build(f, "row", f.Canvas("screen", 0));
        // Order 20 puts it above the screen canvas. The decor canvas at 99 is higher still, but
        // has nothing to focus.
        var (popup, popupClicks) = Build(f, "column", f.Canvas("popup", 20, "Popup"));
        UiBuilder.CreateStretched("decor", f.Canvas("decor", 99).transform); // no controls: skipped
        below[1].Select();

        f.Tap(KeyCode.Enter);            // focus is under the popup: moves into the popup, clicks nothing
        // Any popup button is accepted; which one gets focus first is not fixed here. The cast
        // gives the list the same element type as selected.
        Assert.Contains(f.ui.selected, popup.Cast<Selectable>());
        f.Tap(KeyCode.Enter);

        Assert.Empty(belowClicks);
        // One click in total: the first Enter was used up by moving focus.
        Assert.Single(popupClicks);
    }

    [Fact]
    public void DisabledAndNonNavigableControlsAndOptedOutCanvasesAreSkipped()
    {
        using var f = new UiFixture();
        var (buttons, _) = Build(f, "row");
        // The middle button is the nearest on the right, so focus must pass over it to reach
        // button 2.
        buttons[1].interactable = false;
        buttons[0].Select();
        f.Tap(KeyCode.RightArrow);
        Assert.Same(buttons[2], f.ui.selected);

        using var g = new UiFixture();
        var hud = g.Canvas("hud");
        // With navigation allowed, the tap below would focus a button by the first-press rule;
        // here selected must stay null.
        hud.allowsNavigation = false;
        Build(g, "row", hud);
        g.Tap(KeyCode.RightArrow);
        Assert.Null(g.ui.selected);
    }
}
