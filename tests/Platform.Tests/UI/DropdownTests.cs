/*
 * Drives a dropdown through simulated clicks and key taps and checks its value, its events and
 * where its list opens. The screen is 1920 by 1080 with y growing downwards, while layout offsets
 * given to UiBuilder grow upwards from the anchor. Tests open the list with a click on the control
 * or with Enter, then aim at an option by computing its screen position from itemHeight.
 */
using System.Numerics;
using Rollbound.Platform.Input;
using Rollbound.Platform.UI;

namespace Rollbound.Platform.Tests.UI;

public class DropdownTests
{
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// Puts a 300 by 60 control at the screen centre, which Centre and Item depend on: its lower
    /// edge is at y = 570. The caption starts empty, so any text in it comes from the dropdown.
    /// </summary>
    private static Dropdown MakeDropdown(UiFixture f)
    {
        var rt = UiBuilder.CreateRect("dropdown", f.Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 60));
        UiBuilder.AddImage(rt, Color.gray);
        var dropdown = rt.sceneObject.AddComponent<Dropdown>();
        dropdown.options.AddRange(new[] { "English", "Tiếng Việt", "Русский" });
        dropdown.captionText = UiBuilder.AddText(UiBuilder.CreateStretched("caption", rt.transform), "", 30, Color.white);
        return dropdown;
    }

    /// <summary>Screen centre of option i of the list that opens under the 60 px tall control.</summary>
    private static Vector2 Item(Dropdown d, int i) => new(960, 540 + 30 + d.itemHeight * (i + 0.5f));

    [Fact]
    public void ClickOpensTheListOnTopAndPickingAnOptionSetsTheValue()
    {
        using var f = new UiFixture();
        // The caption shows option 0 after a frame, without any pick.
        var dropdown = MakeDropdown(f);
        var covered = 0;
        // A button under where the list opens: the list must take the click.
        UiBuilder.CreateButton("under", f.Canvas("over", 10).transform, new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(400, 200),
            "", Color.white, () => covered++);
        var picked = new List<int>();
        dropdown.onValueChanged.AddListener(picked.Add);
        f.Frame();
        Assert.Equal("English", dropdown.captionText!.text);

        f.Click(Centre);
        Assert.True(dropdown.isExpanded);
        f.Click(Item(dropdown, 1));
        f.Frame();

        Assert.False(dropdown.isExpanded);
        Assert.Equal(1, dropdown.value);
        // Exactly one event, carrying the new index; opening the list must raise none.
        Assert.Equal(new[] { 1 }, picked);
        Assert.Equal("Tiếng Việt", dropdown.captionText.text);
        Assert.Equal(0, covered);
    }

    [Fact]
    public void ClickOutsideClosesWithoutChanging()
    {
        using var f = new UiFixture();
        var dropdown = MakeDropdown(f);
        var picked = 0;
        dropdown.onValueChanged.AddListener(_ => picked++);

        f.Click(Centre);
        // Far from both the control and the list, so this press can only dismiss.
        f.Click(new Vector2(50, 50));
        f.Frame();

        Assert.False(dropdown.isExpanded);
        Assert.Equal(0, picked);
        // The helper object that catches outside clicks must go with the list, or it would go on
        // taking clicks meant for the screen.
        Assert.DoesNotContain(f.host.engine.rootObjects, o => o.name == "Blocker");
    }

    [Fact]
    public void KeyboardOpensMovesThroughTheOptionsAndPicks()
    {
        using var f = new UiFixture();
        var dropdown = MakeDropdown(f);
        dropdown.Select();

        // Enter opens the list at the current value 0, two Down taps lead to option 2, and the
        // second Enter picks it. Focus must then return to the dropdown so that keyboard use can
        // go on.
        f.Tap(KeyCode.Enter);
        f.Tap(KeyCode.DownArrow);
        f.Tap(KeyCode.DownArrow);
        f.Tap(KeyCode.Enter);

        Assert.Equal(2, dropdown.value);
        Assert.False(dropdown.isExpanded);
        Assert.Same(dropdown, f.ui.selected);
    }

    [Theory]
    [InlineData(300f, 3, "below")]   // room under the control
    [InlineData(-480f, 3, "above")]  // at the bottom edge: opens upwards
    [InlineData(-100f, 9, "shifted")] // room on neither side: moved up just enough
    public void The_open_list_stays_on_screen_and_its_last_option_can_be_clicked(float y, int count, string where)
    {
        using var f = new UiFixture();
        var rt = UiBuilder.CreateRect("dropdown", f.Canvas().transform, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(300, 60));
        UiBuilder.AddImage(rt, Color.gray);
        var dropdown = rt.sceneObject.AddComponent<Dropdown>();
        for (var i = 0; i < count; i++) dropdown.options.Add("Option " + i);
        f.Frame();
        // Screen y is 540 minus the offset: 300 gives a control from 210 to 270, -480 one from 990
        // to 1050 with 30 px left beneath it, and -100 one from 610 to 670.
        var control = rt.GetScreenRect();

        f.Click(control.center);
        // Searches from the root objects, so it does not matter which parent the list has. Single
        // also fails if two lists are open.
        var list = f.host.engine.rootObjects.SelectMany(o => o.GetComponentsInChildren<RectTransform>(includeInactive: false))
            .Single(r => r.name == "Dropdown List").GetScreenRect();
        Assert.True(list.y >= 0 && list.yMax <= 1080, $"list {list} leaves the screen");
        switch (where)
        {
            case "below": Assert.Equal(control.yMax, list.y, 0.5f); break;
            case "above": Assert.Equal(control.y, list.yMax, 0.5f); break;
            // Nine options fit neither above nor below, so the list ends flush with the bottom of
            // the screen and may cover the control.
            default: Assert.Equal(1080f, list.yMax, 0.5f); break;
        }

        // Half an item above the list's lower edge is the middle of the last option, whichever way
        // the list opened.
        f.Click(new Vector2(list.center.X, list.yMax - dropdown.itemHeight / 2));
        f.Frame();
        Assert.Equal(count - 1, dropdown.value);
    }
}
