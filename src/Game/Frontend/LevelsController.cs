using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Frontend;

/// <summary>The level grid: once, at start, unlocks the buttons of the unlocked levels and shows their stars.</summary>
public sealed class LevelsController : Behaviour
{
    /// <summary>Must start not pressable: only the unlocked ones are made pressable.</summary>
    public Button?[] LevelSelectionButton = [];
    public GameObject?[] Lock = [];
    public levelstarts?[] obj = [];
    public int levelvar;

    protected override void Start()
    {
        if (!Prefs.HasInt(PrefKeys.LevelController)) Prefs.SetInt(PrefKeys.LevelController, 1);
        levelvar = Prefs.GetInt(PrefKeys.LevelController);
        // The stored count can pass the number of buttons once the last level is finished.
        for (int i = 0; i < levelvar && i < LevelSelectionButton.Length; i++)
        {
            if (LevelSelectionButton[i] is { } button) button.interactable = true;
            if (i < Lock.Length) Lock[i]?.SetActive(false);
            int stars = Constant.getStars(i);
            if (stars >= 1 && i < obj.Length && obj[i] is { } holder && stars - 1 < holder.Star.Length)
                holder.Star[stars - 1]?.SetActive(true);
        }
    }
}
