using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;

namespace OutbreakRider.Engine.UI;

/// <summary>
/// Buttons for the keyboard and the gamepad: Tab and Shift+Tab pick the next and the last button in drawing order,
/// the pad's D-pad the nearest one that way, and Enter (or the pad's south button, once a button is picked) clicks
/// it. Only buttons the pointer could press count: interactable, on screen, and neither covered by an overlay nor
/// held back by a gate. The arrow keys are left to the game (they ride the bike). A press of the pointer drops the
/// pick. Picked from the keyboard, a button that is switched off or put away hands the pick on to the next button in
/// drawing order, and one that a dialog comes over hands it into the dialog and gets it back when the dialog goes.
/// Picked with the pad, whose south button also works the game (the hand-brake), a button that goes takes the pick
/// with it, so riding on never presses a button the player did not pick.
/// </summary>
public sealed partial class UISystem
{
    private readonly List<Button> _reachable = new();
    // Picks a dialog came over, the latest last: each gets the pick back once it can be pressed again.
    private readonly List<Button> _covered = new();
    // A lost pick that found no button to go to: the next button that can be pressed takes it (a dialog may still be
    // fetching its text or fading in). Until the pointer is pressed or the scene goes.
    private bool _seeking;
    // Where the pick was last drawn, so a pick that is put away hands on to the button drawn after that place.
    private int _pickAt;
    // Whether the keyboard (Tab, Enter) rather than the pad made or pressed the pick last.
    private bool _byKeyboard;

    /// <summary>The button the keyboard or gamepad has picked, drawn with a ring; null until the player picks one.</summary>
    public Button? Focused { get; private set; }

    private void StepFocus()
    {
        if (Input.Input.PointerPressed) ForgetPicks();
        if (Focused != null && Reachable(Focused)) _pickAt = _order.IndexOf(Focused.gameObject);
        else if (Focused != null)
        {
            Focused = _byKeyboard ? PickAfter(Focused) : null;
            _seeking = _byKeyboard && Focused == null;
        }
        else if (_covered.Count > 0 || _seeking)
        {
            Focused = Uncovered() ?? (_seeking ? FirstReachable() : null);
            _seeking &= Focused == null;
        }
        bool tab = Input.Input.GetKeyDown(Key.Tab);
        var direction = PadDirection();
        bool enter = Input.Input.GetKeyDown(Key.Enter);
        bool south = Focused != null && Input.Input.GetKeyDown(Key.GamepadSouth);
        if (!tab && direction == Vector2.Zero && !enter && !south) return;
        _byKeyboard = tab || enter;
        if (!_byKeyboard) ForgetLostPicks();
        if (tab || direction != Vector2.Zero)
        {
            CollectReachable();
            if (_reachable.Count == 0) Focused = null;
            else if (tab) Focused = Neighbour(Input.Input.Shift ? -1 : 1);
            else Focused = Focused == null ? _reachable[0] : Nearest(Focused, direction) ?? Focused;
            _reachable.Clear();
        }
        else if (Focused != null) Focused.Click();
    }

    private void ForgetPicks()
    {
        Focused = null;
        ForgetLostPicks();
    }

    /// <summary>Drops the covered picks waiting to come back and any search for a lost pick's successor.</summary>
    private void ForgetLostPicks()
    {
        _covered.Clear();
        _seeking = false;
    }

    /// <summary>Where the pick goes when <paramref name="lost"/> can no longer be pressed.</summary>
    private Button? PickAfter(Button lost)
    {
        if (Live(lost))
        {
            // Still there, only covered: it waits for its turn, and the pick goes to what came over it.
            if (!_covered.Contains(lost)) _covered.Add(lost);
            return FirstReachable();
        }
        return Uncovered() ?? NextInOrder(lost);
    }

    /// <summary>The latest covered pick that can be pressed again, taken off the list; null when none can yet.</summary>
    private Button? Uncovered()
    {
        for (int i = _covered.Count - 1; i >= 0; i--)
        {
            var b = _covered[i];
            if (!Live(b)) { _covered.RemoveAt(i); continue; }
            if (!Reachable(b)) continue;
            _covered.RemoveRange(i, _covered.Count - i);
            return b;
        }
        return null;
    }

    /// <summary>The first button after <paramref name="lost"/> in drawing order (round the end) that can be pressed.</summary>
    private Button? NextInOrder(Button lost)
    {
        CollectReachable();
        Button? next = null;
        if (_reachable.Count > 0)
        {
            DrawOrder();
            var order = _order;
            // Still drawn (switched off), or put away: then what is drawn now from its place on comes after it.
            int at = lost.IsDestroyed ? -1 : order.IndexOf(lost.gameObject);
            if (at < 0) at = _pickAt - 1;
            next = _reachable[0];
            // Reachable buttons are in drawing order too: the first one drawn after the lost one, if any.
            foreach (var b in _reachable)
                if (order.IndexOf(b.gameObject) > at) { next = b; break; }
        }
        _reachable.Clear();
        return next;
    }

    private Button? FirstReachable()
    {
        CollectReachable();
        var first = _reachable.Count > 0 ? _reachable[0] : null;
        _reachable.Clear();
        return first;
    }

    private static bool Live(Button b) => !b.IsDestroyed && b.interactable && b.gameObject.ActiveInHierarchy;

    private static Vector2 PadDirection()
    {
        if (Input.Input.GetKeyDown(Key.GamepadDpadUp)) return -Vector2.UnitY;
        if (Input.Input.GetKeyDown(Key.GamepadDpadDown)) return Vector2.UnitY;
        if (Input.Input.GetKeyDown(Key.GamepadDpadLeft)) return -Vector2.UnitX;
        if (Input.Input.GetKeyDown(Key.GamepadDpadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    /// <summary>The reachable button <paramref name="step"/> places from the picked one in drawing order, round the ends.</summary>
    private Button Neighbour(int step)
    {
        int at = Focused != null ? _reachable.IndexOf(Focused) : -1;
        if (at < 0) return step > 0 ? _reachable[0] : _reachable[^1];
        int n = _reachable.Count;
        return _reachable[((at + step) % n + n) % n];
    }

    /// <summary>
    /// The reachable button whose centre lies most nearly that way from the picked one's: distance along the way,
    /// with distance across it counted twice, so a button straight ahead beats a nearer one off to the side.
    /// </summary>
    private Button? Nearest(Button from, Vector2 direction)
    {
        var size = CurrentCanvasSize;
        var origin = from.GetComponent<UIRect>()!.ComputeRect(size).Center;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _reachable)
        {
            if (b == from) continue;
            var d = b.GetComponent<UIRect>()!.ComputeRect(size).Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float score = along + 2f * MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private void CollectReachable()
    {
        _reachable.Clear();
        var order = DrawOrder();
        // The order is the system's own list, which the hit tests below fill again: walk a copy of its buttons.
        for (int i = 0; i < order.Count; i++)
            if (order[i].GetComponent<Button>() is { } b) _reachable.Add(b);
        int kept = 0;
        for (int i = 0; i < _reachable.Count; i++)
            if (Reachable(_reachable[i])) _reachable[kept++] = _reachable[i];
        _reachable.RemoveRange(kept, _reachable.Count - kept);
    }

    /// <summary>Whether the pointer could press the button at its centre: on screen, on top there, not held back.</summary>
    private bool Reachable(Button b)
    {
        if (!Live(b)) return false;
        var rect = b.GetComponent<UIRect>();
        if (rect == null) return false;
        var size = CurrentCanvasSize;
        var box = rect.ComputeRect(size);
        var centre = box.Center;
        if (box.W <= 0f || box.H <= 0f || centre.X < 0f || centre.Y < 0f || centre.X > size.X || centre.Y > size.Y) return false;
        var hit = HitTest(centre);
        if (hit == null || !PressAccepted(hit)) return false;
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.GameObject == b.gameObject) return true;
        return false;
    }
}
