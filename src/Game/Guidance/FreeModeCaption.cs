using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Guidance;

/// <summary>
/// Free mode's task in words under the target arrow: find the next passenger, or take the one aboard to the green
/// zone. It shows with the arrow, and only in free mode (the level with a run of tasks), whose first passenger
/// waits at an ordinary pick-up.
/// </summary>
public sealed class FreeModeCaption : Behaviour
{
    public TargetArrow? arrow;
    /// <summary>The caption's panel, shown and hidden as one.</summary>
    public GameObject? shown;
    public GameObject? pickUp;
    public GameObject? dropOff;

    // After the arrow's own late step has chosen its target this frame.
    protected override void LateUpdate()
    {
        var kind = arrow?.Target?.Kind;
        bool show = kind != null && arrow!.guide?.group?.FreeModeTasks.Count > 0;
        if (shown != null && shown.ActiveSelf != show) shown.SetActive(show);
        if (!show) return;
        bool toDropOff = kind is not (TargetKind.PickUp or TargetKind.TaskPickUp);
        if (pickUp != null && pickUp.ActiveSelf == toDropOff) pickUp.SetActive(!toDropOff);
        if (dropOff != null && dropOff.ActiveSelf != toDropOff) dropOff.SetActive(toDropOff);
    }
}
