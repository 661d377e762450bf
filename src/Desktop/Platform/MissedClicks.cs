namespace OutbreakRider.Desktop.Platform;

/// <summary>
/// Pairs the raw presses and releases heard between two frames against what the window library reports, to find
/// the clicks it missed: a press and its release both over before the library ever showed the button down.
/// </summary>
internal sealed class MissedClicks
{
    private bool _pressPending, _missed;

    /// <summary>A press; <paramref name="counted"/> false (the window is not focused or not under the pointer) ignores it.</summary>
    public void Press(bool counted) => _pressPending = counted;

    public void Release()
    {
        if (_pressPending) _missed = true;
        _pressPending = false;
    }

    /// <summary>
    /// After the frame's events: whether a click went by unseen. A button the library shows down has its press
    /// (a click made with it inside the same frame collapses into it), so nothing is reported then.
    /// </summary>
    public bool Take(bool libraryShowsDown)
    {
        bool missed = _missed && !libraryShowsDown;
        _missed = false;
        if (libraryShowsDown) _pressPending = false;
        return missed;
    }
}
