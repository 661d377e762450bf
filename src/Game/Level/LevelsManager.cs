using OutbreakRider.Engine.Core;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// Shows the current level's group of objects when the play scene starts and hides the previous level's; the
/// other groups keep the visibility the scene gave them (hidden).
/// </summary>
public sealed class LevelsManager : Behaviour
{
    /// <summary>The object group of each level, by level index.</summary>
    public GameObject[] level = Array.Empty<GameObject>();

    protected override void Start()
    {
        int index = Constant.levelControllerVar;
        Log.Debug(index + " levle no. is loaded");
        level[index].SetActive(true);
        Log.Debug(index.ToString());
        if (index > 0) level[index - 1].SetActive(false);
        else level[0].SetActive(true);
    }
}
