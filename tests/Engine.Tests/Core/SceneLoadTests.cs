/*
 * Checks how scenes replace one another: when a requested load happens, what is destroyed, what
 * survives and when the level clock restarts. Scenes are registered as a name with a builder
 * callback that creates their objects. LoadNow is used to set up the first scene, while LoadScene
 * only queues a change that the next World.Step carries out.
 */
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Core;

public class SceneLoadTests
{
    private static int _classWide;

    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so it outlives the instances it counts; a test must zero it before relying on
        /// the number.
        /// </summary>
        public static int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void LoadTakesEffectAtTheEndOfTheFrameAndKeepsClassWideState()
    {
        var w = new World();
        w.Runtime.Scenes.Register("one", _ => new GameObject("first").AddComponent<Marker>());
        w.Runtime.Scenes.Register("two", _ => new GameObject("second"));
        w.Runtime.Scenes.LoadNow("one");
        w.Step();
        _classWide = 42;
        Marker.Destroyed = 0;

        w.Runtime.Scenes.LoadScene("two");
        Assert.Equal("one", w.Runtime.Scenes.ActiveScene.Name); // not yet
        Assert.NotNull(GameObject.Find("first"));
        w.Step();
        Assert.Equal("two", w.Runtime.Scenes.ActiveScene.Name);
        Assert.Null(GameObject.Find("first"));
        Assert.NotNull(GameObject.Find("second"));
        Assert.Equal(1, Marker.Destroyed);
        Assert.Equal(42, _classWide);
    }

    [Fact]
    public void PersistentObjectsSurviveLoads()
    {
        var w = new World();
        w.Runtime.Scenes.Register("one", _ => { });
        w.Runtime.Scenes.Register("two", _ => { });
        w.Runtime.Scenes.LoadNow("one");
        var keeper = new GameObject("keeper");
        // Only the parent is marked persistent below; the child has to survive through its place
        // in the hierarchy.
        new GameObject("child", keeper.Transform);
        GameObject.DontDestroyOnLoad(keeper);
        w.Runtime.Scenes.LoadScene("two");
        w.Step();
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(GameObject.Find("child"));
    }

    [Fact]
    public void TimeSinceLevelLoadRestartsWithEachLoad()
    {
        var w = new World();
        w.Runtime.Scenes.Register("one", _ => { });
        w.Runtime.Scenes.LoadNow("one");
        w.StepSeconds(2f);
        Assert.InRange(Time.timeSinceLevelLoad, 1.9f, 2.1f);
        w.Runtime.Scenes.LoadScene("one");
        w.Step();
        // The bound is far below one frame (about 0.0167 s), so the clock must restart after the
        // frame's own time was added.
        Assert.InRange(Time.timeSinceLevelLoad, 0f, 0.001f);
    }

    [Fact]
    public void UnknownSceneIsRefused()
    {
        var w = new World();
        // The name is checked at the call itself, with no frame stepped.
        Assert.Throws<ArgumentException>(() => w.Runtime.Scenes.LoadScene("nowhere"));
    }

    [Fact]
    public void AnObjectMadePersistentByTheBuilderStillWakes()
    {
        var w = new World();
        Marker? kept = null;
        w.Runtime.Scenes.Register("one", _ =>
        {
            var go = new GameObject("kept");
            kept = go.AddComponent<Marker>();
            GameObject.DontDestroyOnLoad(go);
        });
        // The builder runs inside this call, so kept is assigned by the time it is read below.
        w.Runtime.Scenes.LoadNow("one");
        w.Step();
        Assert.True(kept!.isActiveAndEnabled);
    }
}
