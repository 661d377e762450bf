/*
 * Checks that a scene built on another thread holds back its events until Finish has run the
 * window callback on the calling thread. RuntimeWith registers the build and reports a loaded
 * scene as an event, and the static sink collects the printed lines in order. The three tests
 * cover a build that succeeds, one that throws and one that is abandoned.
 */
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Desktop.Tests.Platform;

/// <summary>The first scene built on another thread while the window opens: its events still come after the window's.</summary>
public sealed class BackgroundSceneBuildTests : IDisposable
{
    private readonly List<string> _lines = new();

    /// <summary>
    /// The lock lets the build thread and the test thread both write to the list. Dispose clears
    /// the sink because it is static and would outlive the test.
    /// </summary>
    public BackgroundSceneBuildTests() => GameEvents.Sink = line => { lock (_lines) _lines.Add(line); };

    public void Dispose() => GameEvents.Sink = null;

    private static GameRuntime RuntimeWith(Action<Scene> build)
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register("First", build);
        runtime.Scenes.SceneLoaded += name => GameEvents.Emit("scene", ("name", name));
        return runtime;
    }

    [Fact]
    public void The_scene_is_built_off_this_thread_and_its_events_follow_the_window_event()
    {
        int buildThread = 0;
        var runtime = RuntimeWith(scene =>
        {
            buildThread = Environment.CurrentManagedThreadId;
            new GameObject("Showroom");
            GameEvents.Emit("built");
        });

        var build = new BackgroundSceneBuild(runtime.Scenes, "First");
        build.Finish(() => GameEvents.Emit("window"));

        Assert.NotEqual(Environment.CurrentManagedThreadId, buildThread);
        Assert.Equal("First", runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Showroom"));
        // Splitting at quotes puts the second quoted text at index 3, so a line starting
        // {"type":"window" gives window.
        Assert.Equal(["window", "built", "scene"], _lines.Select(l => l.Split('"')[3]));
    }

    [Fact]
    public void A_failed_build_is_thrown_on_this_thread_and_events_flow_again()
    {
        var runtime = RuntimeWith(_ => throw new InvalidDataException("broken layout"));

        var build = new BackgroundSceneBuild(runtime.Scenes, "First");
        var error = Assert.Throws<InvalidDataException>(() => build.Finish(() => GameEvents.Emit("window")));

        Assert.Equal("broken layout", error.Message);
        GameEvents.Emit("after");
        // Only the later event is in the list: a failed build lets no window event through, yet
        // the sink works again afterwards.
        Assert.Equal(["after"], _lines.Select(l => l.Split('"')[3]));
    }

    [Fact]
    public void An_abandoned_build_gives_out_nothing_it_raised()
    {
        var runtime = RuntimeWith(_ => GameEvents.Emit("built"));

        new BackgroundSceneBuild(runtime.Scenes, "First").Abandon();

        Assert.Empty(_lines);
        GameEvents.Emit("after");
        Assert.Single(_lines);
    }
}
