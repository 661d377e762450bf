/*
 * Checks in the running play scene that a tap of R reloads the level, and that a ride writes to
 * the log only in verbose mode.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Game.Level;

namespace OutbreakRider.Game.Tests.Level;

public class PlayKeysAndLogTests
{
    [Fact]
    public void AQuickTapOfRReloadsTheLevel()
    {
        var play = new PlayGame(0);
        play.RunUntil(12f);
        // Screen searches the scene on every read, so this keeps the old object to compare with
        // the one found after the reload.
        var before = play.Screen;
        play.Game.Keys.Tap(Key.R);
        play.Game.Step(2);
        Assert.NotSame(before, play.Screen);
    }

    // The components' trace lines go to the debug level: shown with --verbose, silent otherwise.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayedLevelLogsNothingUnlessVerbose(bool verbose)
    {
        var play = new PlayGame(0);
        var log = new StringWriter();
        Log.Output = log;
        Log.Verbose = verbose;
        try
        {
            // PlayGame already loaded the scene before the log was redirected; loading again
            // captures the start-up lines too.
            play.Game.Load(Scenes.SceneNames.PlayScene);
            play.RunUntil(12f);
            play.Camera.BikeAccelForward(1f);
            play.Game.StepSeconds(1f);
        }
        finally
        {
            // The log settings are static, so they are restored even when the ride throws, or
            // later tests would write into this writer.
            Log.Output = Console.Error;
            Log.Verbose = false;
        }
        if (verbose) Assert.Contains("0 levle no. is loaded", log.ToString());
        else Assert.Equal("", log.ToString());
    }
}
