/*
 * Names the values _GameManager.currentGameState can take, with explicit numbers.
 */
namespace OutbreakRider.Game.State;

public enum eGameState
{
    MainMenu = 0,
    LevelSelection = 1,
    Gameplay = 2,
    GamePause = 3,
    LevelPassed = 4,
    LevelFailed = 5,
    GameOver = 6,
}
