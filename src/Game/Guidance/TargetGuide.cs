using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Content.Levels;

namespace OutbreakRider.Game.Guidance;

/// <summary>
/// Knows where the level being played sends the rider now, from what the player sees: the shown target zones
/// with their markers and the shown route arrows. The HUD's target arrow and the autopilot both ask it.
/// </summary>
public sealed class TargetGuide : Behaviour
{
    /// <summary>The level group being played.</summary>
    public LevelGroup? group;

    private GuideTarget[] _targets = [];
    private LevelGroup? _builtFor;

    /// <summary>
    /// The target to go to: the first shown one in the order a level hands them out (a drop-off shows once the
    /// passenger is aboard and outranks the pick-up it came from; the finish shows after a quick pick-up). Null
    /// while no target is shown.
    /// </summary>
    public GuideTarget? Current
    {
        get
        {
            if (group != _builtFor) Build();
            foreach (var t in _targets)
                if (t.Shown) return t;
            return null;
        }
    }

    /// <summary>Whether the arrows of a leg are shown now.</summary>
    public bool ArrowsShown(RouteLeg leg)
        => group != null && group.Arrows.TryGetValue(leg.Name, out var arrows) && arrows.ActiveInHierarchy;

    /// <summary>The legs of the level, shown or not.</summary>
    public IReadOnlyList<RouteLeg> Legs => group?.Layout.Legs ?? [];

    private void Build()
    {
        _builtFor = group;
        var list = new List<GuideTarget>();
        if (group != null)
        {
            void Add(TargetKind kind, LevelTarget? target)
            {
                if (target != null) list.Add(new GuideTarget(kind, target));
            }
            foreach (var task in group.FreeModeTasks) Add(TargetKind.TaskDropOff, task.DropOff);
            Add(TargetKind.DropOff, group.DropOff);
            Add(TargetKind.Finish, group.Finish);
            Add(TargetKind.PickUp, group.MiddlePickUp);
            Add(TargetKind.PickUp, group.QuickPickUp);
            foreach (var pick in group.PickUps) Add(TargetKind.PickUp, pick);
            foreach (var task in group.FreeModeTasks) Add(TargetKind.TaskPickUp, task.PickUp);
            Add(TargetKind.ParkingBay, group.ParkingBay);
        }
        _targets = list.ToArray();
    }
}
