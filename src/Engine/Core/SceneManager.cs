namespace OutbreakRider.Engine.Core;

/// <summary>
/// Scenes by name, each made by a registered builder. A load takes effect at the end of the frame; class-wide
/// fields survive, and so do objects marked to persist.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly GameRuntime _runtime;
    private string? _pending;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        ActiveScene = new Scene("");
        Persistent = new Scene("DontDestroyOnLoad");
        SceneForNewObjects = ActiveScene;
    }

    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    internal Scene SceneForNewObjects { get; private set; }
    public string? PendingLoad => _pending;
    public bool IsBuilding { get; private set; }
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    public bool Has(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named \"{name}\".", nameof(name));
        _pending = name;
    }

    /// <summary>Builds a scene at once (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        _pending = name;
        ApplyPendingLoad();
    }

    internal void MakePersistent(GameObject root)
    {
        if (root.Scene == Persistent) return;
        MoveTree(root, Persistent);
    }

    private static void MoveTree(GameObject go, Scene to)
    {
        go.Scene.Remove(go);
        go.Scene = to;
        to.Add(go);
        foreach (var c in go.Transform.Children) MoveTree(c.GameObject, to);
    }

    internal bool ApplyPendingLoad()
    {
        if (_pending == null) return false;
        var name = _pending;
        _pending = null;
        _runtime.UnloadScene(ActiveScene);
        var scene = new Scene(name);
        ActiveScene = scene;
        SceneForNewObjects = scene;
        IsBuilding = true;
        try { _builders[name](scene); }
        finally { IsBuilding = false; }
        _runtime.OnSceneBuilt(scene);
        SceneLoaded?.Invoke(name);
        return true;
    }
}
