namespace OutbreakRider.Game.Level;

/// <summary>The intro camera manager of the play scene, as the level controller ends a shot.</summary>
public interface ICutSceneCameras
{
    void close();
}
