/*
 * Records the callbacks a behaviour receives and compares their order with the expected list as
 * objects are built, hidden, shown, disabled and destroyed. Tests clear the shared log just before
 * the action of interest, so that a comparison sees only what that action and the following steps
 * caused.
 */
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so calls from several recorders fall into one list in their true order. It
        /// outlives a test, which is why tests begin by clearing it.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Set after AddComponent returns, so a callback that runs inside AddComponent is logged
        /// with an empty id.
        /// </summary>
        public string Id = "";
        private void Add(string what) => Calls.Add($"{Id}.{what}");
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    [Fact]
    public void SceneObjectsWakeAfterTheBuilderAndRunInFrameOrder()
    {
        Recorder.Calls.Clear();
        var w = new World();
        string? seenInAwake = null;
        w.Runtime.Scenes.Register("s", _ =>
        {
            var a = new GameObject("a").AddComponent<Recorder>();
            a.Id = "a";
            Assert.Empty(Recorder.Calls); // nothing wakes while the builder runs
            var b = new GameObject("b").AddComponent<Recorder>();
            b.Id = "b";
            seenInAwake = "built";
        });
        w.Runtime.Scenes.LoadNow("s");
        // Shows that the builder ran to its last line, and so past the assertion inside it.
        Assert.Equal("built", seenInAwake);
        // An object is woken and enabled before the next one wakes, in order of creation.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        w.Step(2); // 2/60 s: one fixed step of 0.02 s lands in the second frame
        // A phase runs over both objects before the next phase begins. Start comes once, ahead of
        // the first Update, and physics comes before Update in the frame that has a step.
        Assert.Equal(new[]
        {
            "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
            "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
        }, Recorder.Calls);
    }

    [Fact]
    public void HidingAndDestroyingCallDisableAndDestroyOnce()
    {
        Recorder.Calls.Clear();
        var w = new World();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Id = "c";
        w.Step();
        Recorder.Calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        w.Step();
        // Hiding the parent reaches the child's behaviour, and the frame after it brings no
        // updates.
        Assert.Equal(new[] { "c.OnDisable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        parent.SetActive(true);
        w.Step();
        // Showing it again repeats neither Awake nor Start. FixedUpdate is filtered out because
        // whether a physics step falls in this one frame depends on the time built up before.
        Assert.Equal(new[] { "c.OnEnable", "c.Update", "c.LateUpdate" }, Recorder.Calls.Where(c => c != "c.FixedUpdate"));

        Recorder.Calls.Clear();
        GameObject.Destroy(parent);
        Assert.False(r.IsDestroyed); // destruction waits for the end of the frame
        w.Step();
        // The object still gets its updates in the frame of its destruction; then OnDisable comes
        // before OnDestroy.
        Assert.Equal(new[] { "c.Update", "c.LateUpdate", "c.OnDisable", "c.OnDestroy" }, Recorder.Calls.Where(c => c != "c.FixedUpdate"));
        Assert.True(r.IsDestroyed);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void AwakeOfAnInactiveObjectWaitsForItsFirstActivation()
    {
        Recorder.Calls.Clear();
        var w = new World();
        var go = new GameObject("x");
        // Must come before AddComponent, so that the recorder is added to an object that is
        // already inactive.
        go.SetActive(false);
        go.AddComponent<Recorder>().Id = "x";
        w.Step();
        Assert.Empty(Recorder.Calls);
        go.SetActive(true);
        // No step in between: the first activation wakes the behaviour within SetActive itself.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void DisabledBehaviourGetsNoUpdatesButKeepsItsObject()
    {
        Recorder.Calls.Clear();
        var w = new World();
        var r = new GameObject("x").AddComponent<Recorder>();
        r.Id = "x";
        w.Step();
        r.enabled = false;
        // Cleared after disabling, so the OnDisable call does not count and the list shows only
        // what the three frames add.
        Recorder.Calls.Clear();
        w.Step(3);
        Assert.Empty(Recorder.Calls);
        Assert.True(r.gameObject.ActiveInHierarchy);
    }
}
