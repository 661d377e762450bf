using OutbreakRider.Engine.Core;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// Free mode's run of passenger tasks: each task has its object (the pick-up), a drop-off target and a camera
/// view of that drop-off. The operations take an argument they do not use, as the scene binds them.
/// </summary>
public sealed class FreeModeScript : Behaviour
{
    /// <summary>The last task count from which <see cref="Pick"/> moves on.</summary>
    public const int LastPick = 6;

    public GameObject?[] E1ToE10 = new GameObject?[10];
    public GameObject?[] T1ToT10 = new GameObject?[10];
    public GameObject?[] C1ToC10 = new GameObject?[10];

    /// <summary>Moves on to the next task and readies the passenger sequence for its pick-up.</summary>
    public void Pick(int unused)
    {
        int n = Constant.FreeModetasks;
        if (n < 1 || n > LastPick) return;
        At(E1ToE10, n - 1)?.SetActive(false);
        At(E1ToE10, n)?.SetActive(true);
        Constant.FirstHalf = true;
        Constant.SecondHalf = false;
        Constant.Level3_Walk_Animation = false;
        animationstart.firstLevel3Animation = true;
        animationstart.finalLevel3Animation = false;
    }

    /// <summary>Shows the current task's drop-off target and its camera view.</summary>
    public void CamDrop(int unused)
    {
        At(T1ToT10, Constant.FreeModetasks)?.SetActive(true);
        At(C1ToC10, Constant.FreeModetasks)?.SetActive(true);
    }

    public void Drop(int unused) { }

    private static GameObject? At(GameObject?[] objects, int i) => i >= 0 && i < objects.Length ? objects[i] : null;
}
