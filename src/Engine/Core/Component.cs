namespace OutbreakRider.Engine.Core;

/// <summary>A part attached to a game object. Lifecycle callbacks live on <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.Transform;
    public string name => gameObject.Name;
    public string tag => gameObject.Tag;
    public bool CompareTag(string t) => gameObject.Tag == t;

    /// <summary>True once the component or its object has been destroyed (or its scene has ended).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken;

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once when first active in the scene, for every component (not only behaviours).</summary>
    internal virtual void EngineAwake() { }
    /// <summary>Active-and-enabled state changed.</summary>
    internal virtual void EngineSetLive(bool live) { }
    internal virtual void EngineDestroy() { }

    /// <summary>True when the reference is set, not destroyed, and belongs to the running game.</summary>
    public static bool Alive(Component? c)
        => c != null && !c.IsDestroyed && c._gameObject != null && c._gameObject.Runtime == GameRuntime.Current;
}
