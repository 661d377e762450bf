using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Tests.Level;

namespace OutbreakRider.Game.Tests.Actors;

/// <summary>The play scene at a level with its intro skipped and its objective screen closed: play under way.</summary>
internal static class Started
{
    public static PlayGame Level(int level)
    {
        var play = new PlayGame(level);
        play.Controller.Close();
        play.Game.Step();
        if (Time.timeScale == 0f) play.Screen.back3();
        play.Game.Step();
        return play;
    }
}
