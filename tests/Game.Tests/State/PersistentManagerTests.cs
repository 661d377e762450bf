/*
 * Pins down how the event hub and the game manager come into being and how the game manager deals
 * with game time. The hub is brought in by a scene or made on first read, and a later copy gives
 * way to it. Frames pass only when a test steps its TestGame, which is built first because it
 * resets class-wide state.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.State;

public class PersistentManagerTests
{
    [Fact]
    public void ASecondEventManagerBroughtInByASceneIsRemovedAndTheFirstStays()
    {
        var game = new TestGame();
        game.Runtime.Scenes.Register("hub", _ => new GameObject("hub").AddComponent<_EventManager>());
        game.Load("hub");
        var first = _EventManager.Instance;
        game.Load("hub");
        game.Step();
        Assert.Same(first, _EventManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(GameObject.FindObjectsOfType<_EventManager>());
    }

    [Fact]
    public void ReadingTheInstanceBeforeAnyExistsCreatesOneOnANewObject()
    {
        _ = new TestGame();
        var hub = _EventManager.Instance;
        Assert.NotNull(hub);
        Assert.Equal("_EventManager", hub.gameObject.Name);
        Assert.Same(hub, _EventManager.Instance);
    }

    [Fact]
    public void TimerActivatesTheObjectAfterRunningGameTimeOnly()
    {
        var game = new TestGame();
        var gm = new GameObject("gm").AddComponent<_GameManager>();
        var target = new GameObject("target");
        target.SetActive(false);
        game.Step();
        gm.Timer_To_Activate_Object(2f, target);

        // StepSeconds counts unscaled time, so five seconds of frames run here while scaled time
        // stands still. The 2 s timer must therefore still be full: 1.9 s leaves it short and 0.2
        // s more takes it past.
        Time.timeScale = 0f;
        game.StepSeconds(5f);
        Assert.False(target.ActiveSelf);
        Time.timeScale = 1f;
        game.StepSeconds(1.9f);
        Assert.False(target.ActiveSelf);
        game.StepSeconds(0.2f);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void GameManagerResetsTheTimeScaleWhenCreated()
    {
        _ = new TestGame();
        Time.timeScale = 0f;
        new GameObject().AddComponent<_GameManager>();
        Assert.Equal(1f, Time.timeScale);
        Assert.NotNull(_GameManager.Instance);
    }
}
