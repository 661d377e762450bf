namespace OutbreakRider.Game.Level;

/// <summary>The in-level screen's objective step, as the level controller schedules it after a shot.</summary>
public interface ILevelObjectives
{
    void Level3Obj();
}
