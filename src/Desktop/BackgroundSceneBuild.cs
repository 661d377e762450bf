using OutbreakRider.Engine.Core;

namespace OutbreakRider.Desktop;

/// <summary>
/// Builds the first scene on another thread while this one opens the window (which draws nothing of the scene
/// until the first frame). The events the build raises are held back and given out after the window's own,
/// so the event stream reads as it would with the scene built second.
/// </summary>
internal sealed class BackgroundSceneBuild
{
    private readonly Action<string>? _sink;
    private readonly List<string> _held = new();
    private readonly Task _build;

    public BackgroundSceneBuild(SceneManager scenes, string scene)
    {
        _sink = GameEvents.Sink;
        if (_sink != null) GameEvents.Sink = Hold;
        _build = Task.Factory.StartNew(() => scenes.LoadNow(scene), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Waits for the scene (its failure is thrown here), then gives out the held events after <paramref name="first"/>'s.</summary>
    public void Finish(Action first)
    {
        try
        {
            _build.GetAwaiter().GetResult();
        }
        finally
        {
            GameEvents.Sink = _sink;
        }
        first();
        foreach (var line in _held) _sink?.Invoke(line);
    }

    /// <summary>Waits for the build and drops what it raised: the run ends before its first frame.</summary>
    public void Abandon()
    {
        try
        {
            ((IAsyncResult)_build).AsyncWaitHandle.WaitOne();
        }
        finally
        {
            GameEvents.Sink = _sink;
        }
    }

    private void Hold(string line)
    {
        lock (_held) _held.Add(line);
    }
}
