/*
 * Checks how BoxController stacks boxes: the sorting orders it hands out, which box the back key
 * reaches, and what closing or a scene load leaves behind. Most tests use ProbeBox, which counts
 * its closes, while ProbeScene counts the back presses that get past an empty stack. Input and
 * time advance through the host's frames, so a key press takes effect when a frame runs.
 */
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Input;

namespace Rollbound.Game.Tests.Screens;

public sealed class BoxStackTests : ScreenTestEnvironment
{
    private sealed class ProbeScene : BaseScene
    {
        public int escapes;
        public override void OnEscapeWhenStackBoxEmpty() => escapes++;
    }

    [Fact]
    public void Popups_count_their_sorting_orders_up_from_20_and_other_boxes_use_no_number()
    {
        var a = ProbeBox.Make("A");
        var plain = ProbeBox.Make("Plain", popup: false, withContentPanel: true);
        var b = ProbeBox.Make("B");

        a.Show();
        plain.Show();
        b.Show();
        // The plain box between the two popups takes no number, so b gets 21 and not 22, yet all
        // three are on the stack.
        Assert.Equal((20, 21), (a.order, b.order));
        Assert.Equal(3, BoxController.Instance.boxStack.Count);

        b.Close();
        plain.Close();
        Assert.Equal(20, a.order);
        Assert.False(b.sceneObject.activeSelf);

        var c = ProbeBox.Make("C");
        c.Show();
        // Closing b freed 21, so the next popup reuses it and the numbers do not creep upward.
        Assert.Equal((20, 21), (a.order, c.order));
    }

    [Fact]
    public void A_box_that_is_not_stacked_keeps_its_order_and_ignores_the_back_key()
    {
        var banner = ProbeBox.Make("Banner", notStack: true);
        banner.Show();
        Assert.True(BoxController.Instance.IsEmptyStackBox());
        // A box outside the stack keeps order 0, and the back key finds nothing to close.
        Assert.Equal(0, banner.order);

        Tap(KeyCode.Escape);
        Assert.True(banner.sceneObject.activeSelf);
    }

    [Fact]
    public void The_back_key_closes_the_top_box_through_its_own_close_then_hands_over_to_the_screen()
    {
        const KeyCode key = KeyCode.Escape;
        var scene = new SceneObject("Screen").AddComponent<ProbeScene>();
        var a = ProbeBox.Make("A");
        var b = ProbeBox.Make("B");
        a.Show();
        b.Show();

        // Each press does one thing: the first closes b, the second closes a, and the third
        // reaches the screen. The press that empties the stack must not also count as an escape.
        Tap(key);
        Assert.Equal((0, 1), (a.closes, b.closes));
        Assert.True(a.sceneObject.activeSelf);
        Tap(key);
        Assert.Equal(1, a.closes);
        Assert.Equal(0, scene.escapes);

        Tap(key);
        Assert.Equal(1, scene.escapes);
    }

    [Fact]
    public void Gamepad_B_is_the_back_key_too_and_a_lock_silences_it()
    {
        var scene = new SceneObject("Screen").AddComponent<ProbeScene>();
        _ = BoxController.Instance; // a screen makes sure the controller exists, as the HUD does
        // Press and release fall in separate frames, so the button is seen going down once and the
        // count is exactly 1.
        host.input.Press(GamepadButton.B);
        host.RunFrame();
        host.input.Release(GamepadButton.B);
        host.RunFrame();
        Assert.Equal(1, scene.escapes);

        BoxController.Instance.isLockEscape = true;
        Tap(KeyCode.Escape);
        Assert.Equal(1, scene.escapes);
    }

    [Fact]
    public void OnCloseBox_runs_once_per_setting()
    {
        var box = ProbeBox.Make("A");
        var calls = 0;
        // The callback is set once but the box closes twice; one call means it is dropped after
        // running and must be set again for each use.
        box.OnCloseBox = () => calls++;
        box.Show();
        box.Close();
        box.Show();
        box.Close();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_box_shown_at_time_scale_0_still_pops_in_over_half_a_real_second()
    {
        host.RunFrame();
        // Scaled time stands still from here, so the pop-in can progress only on unscaled time.
        Time.timeScale = 0f;
        var box = ProbeBox.Make("A");
        box.Show();
        Assert.Equal(0f, box.mainPanel!.transform.localScale.X);

        RunSeconds(0.2f);
        // The upper bound lies above 1 because the animation may overshoot before settling. By the
        // next check 0.55 seconds have passed, just beyond the half second it lasts.
        Assert.InRange(box.mainPanel.transform.localScale.X, 0.2f, 1.2f);
        RunSeconds(0.35f);
        Assert.Equal(1f, box.mainPanel.transform.localScale.X, 0.001f);
    }

    [Fact]
    public void A_scene_load_empties_the_stack_and_the_next_setup_makes_a_fresh_copy()
    {
        host.RunFrame();
        var first = PopupPause.Setup();
        first.Show();
        Assert.False(BoxController.Instance.IsEmptyStackBox());

        // Scene 9 is an empty stand-alone screen; the frame after LoadScene lets the load take
        // effect before the stack is checked.
        SceneManager.Register(9, "Other", () => new SceneObject("Other"));
        SceneManager.LoadScene(9);
        host.RunFrame();

        Assert.True(BoxController.Instance.IsEmptyStackBox());
        Assert.True(first.isDestroyed || !first.sceneObject.isAlive);
        var second = PopupPause.Setup();
        Assert.NotSame(first, second);
        second.Show();
        // Numbering starts at 20 again, so the popup lost with the old scene no longer holds its
        // order.
        Assert.Equal(20, second.popupCanvas!.sortingOrder);
    }
}
