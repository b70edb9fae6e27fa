using System.Numerics;
using Rollbound.Platform.Input;

namespace Rollbound.Platform.UI;

/// <summary>
/// Keyboard and gamepad focus: arrows or the D-pad move to the nearest control in that direction within
/// the topmost canvas that has any usable control; Enter or gamepad A uses the focused one. With nothing
/// focused there, the first of these presses focuses the top-left control of that canvas.
/// </summary>
internal sealed class UiNavigator
{
    // A candidate's cost is its distance along the move plus this much per pixel off the line.
    private const float SidewaysWeight = 2f;

    private readonly UiSystem _ui;

    public UiNavigator(UiSystem ui) => _ui = ui;

    public void Process()
    {
        if (_ui.focusedField != null) return;
        var direction = PressedDirection();
        var submit = Input.Input.submitPressed;
        if (direction == Vector2.Zero && !submit) return;

        var candidates = TopmostCandidates();
        if (candidates.Count == 0) return;
        var current = _ui.selected;
        // A loop, not FindIndex with a lambda: its closure over current would be made at every frame's call.
        var at = -1;
        for (var i = 0; current != null && i < candidates.Count && at < 0; i++)
            if (candidates[i].selectable == current) at = i;

        if (at < 0)
        {
            // Nothing focused here yet (or focus is under a popup): the first press only shows the focus.
            _ui.selected = FirstInReadingOrder(candidates);
            return;
        }
        if (submit)
        {
            Guard(current!.OnSubmit);
            return;
        }
        if (current!.OnMove(direction)) return;
        var next = Neighbour(candidates, candidates[at].center, direction, current);
        if (next != null) _ui.selected = next;
    }

    /// <summary>Screen direction (y down) of this frame's arrow or D-pad press.</summary>
    private static Vector2 PressedDirection()
    {
        if (Input.Input.GetKeyDown(KeyCode.LeftArrow) || Input.Input.GetButtonDown(GamepadButton.DPadLeft)) return new(-1, 0);
        if (Input.Input.GetKeyDown(KeyCode.RightArrow) || Input.Input.GetButtonDown(GamepadButton.DPadRight)) return new(1, 0);
        if (Input.Input.GetKeyDown(KeyCode.UpArrow) || Input.Input.GetButtonDown(GamepadButton.DPadUp)) return new(0, -1);
        if (Input.Input.GetKeyDown(KeyCode.DownArrow) || Input.Input.GetButtonDown(GamepadButton.DPadDown)) return new(0, 1);
        return Vector2.Zero;
    }

    internal readonly record struct Candidate(Selectable selectable, Vector2 center);

    /// <summary>Usable controls of the topmost canvas that has any, with their screen centres.</summary>
    private List<Candidate> TopmostCandidates()
    {
        var frame = _ui.frame;
        var list = new List<Candidate>();
        for (var b = frame.batches.Count - 1; b >= 0; b--)
        {
            var batch = frame.batches[b];
            if (!batch.canvas.allowsNavigation) continue;
            for (var i = batch.start; i < batch.start + batch.count; i++)
            {
                var e = frame.elements[i];
                if (!e.interactable || !e.blocksRaycasts || e.alpha <= 0f) continue;
                foreach (var c in e.obj.components)
                    if (c is Selectable { navigable: true } s && s.IsInteractable())
                        list.Add(new Candidate(s, e.placement.ScreenBounds(batch.map).center));
            }
            if (list.Count > 0) return list;
        }
        return list;
    }

    private static Selectable FirstInReadingOrder(List<Candidate> candidates)
    {
        var best = candidates[0];
        foreach (var c in candidates)
            if (c.center.Y < best.center.Y - 1f || (MathF.Abs(c.center.Y - best.center.Y) <= 1f && c.center.X < best.center.X))
                best = c;
        return best.selectable;
    }

    /// <summary>The nearest control ahead in the direction, preferring those in line with the move.</summary>
    internal static Selectable? Neighbour(IReadOnlyList<Candidate> candidates, Vector2 from, Vector2 direction, Selectable? except)
    {
        Selectable? best = null;
        var bestCost = float.PositiveInfinity;
        foreach (var c in candidates)
        {
            if (c.selectable == except) continue;
            var d = c.center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 0.5f) continue;
            var sideways = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var cost = along + SidewaysWeight * sideways;
            if (cost < bestCost) { bestCost = cost; best = c.selectable; }
        }
        return best;
    }

    private void Guard(Action call)
    {
        try { call(); }
        catch (Exception ex) { _ui.engine.ReportError(ex, "UI submit handler"); }
    }
}
