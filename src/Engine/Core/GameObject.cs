/*
 * Holds an object's components and its place in the transform tree, and answers look-ups over
 * both. Waking, activation and destruction are passed on to GameRuntime, which runs the callbacks.
 * An object counts as active when it and its ancestors are switched on and it is not destroyed,
 * and changes to that state are what the runtime is told about.
 */
namespace OutbreakRider.Engine.Core;

/// <summary>A named object in a scene: a transform, components, a tag and a layer.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>
    /// Reading Current makes a runtime if there is none. The object joins its scene before it is
    /// parented.
    /// </summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Runtime = GameRuntime.Current;
        Scene = Runtime.Scenes.SceneForNewObjects;
        Scene.Add(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    internal GameRuntime Runtime { get; }
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Climbs the parents recursively, so an object switched on under a hidden parent is still
    /// inactive.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>
    /// Attach comes first because the runtime reads the component's object. On an active object
    /// outside scene building the component wakes inside this call, before the caller gets control
    /// back.
    /// </summary>
    public void AddComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        Runtime.OnComponentAdded(c);
    }

    /// <summary>
    /// Returns the first match in the order components were added. The IsDestroyed test matters
    /// because components of a destroyed object stay in its list.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        AddComponentsTo(list);
        return list;
    }

    internal void AddComponentsTo<T>(List<T> list) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
    }

    /// <summary>
    /// Searches depth first, the object itself before its children. Unless includeInactive is set,
    /// an inactive object ends the search of its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Passes one list down the recursion, so parents come before their children in the result.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts at the object itself and does not look at whether the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Shows or hides the object; its children follow.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Under a hidden parent the flag changes but the effective state does not, so no callbacks
        // run; the flag counts once the parent is shown.
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        if (was != ActiveInHierarchy) Runtime.PropagateActivation(this);
    }

    /// <summary>
    /// The caller passes the effective state from before the move, since it can no longer be worked
    /// out afterwards.
    /// </summary>
    internal void OnHierarchyChanged(bool wasActive)
    {
        if (wasActive != ActiveInHierarchy) Runtime.PropagateActivation(this);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>
    /// Only schedules: the object stays in use until the runtime handles due destroys near the end
    /// of a frame.
    /// </summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go != null && !go.IsDestroyed) go.Runtime.ScheduleDestroy(go, delay);
    }

    public static void Destroy(Component? c)
    {
        if (c != null && !c.IsDestroyed) GameRuntime.Current.ScheduleDestroy(c);
    }

    /// <summary>Removes the component <paramref name="delay"/> game seconds from now.</summary>
    public static void Destroy(Component? c, float delay)
    {
        // A delay of zero or less joins the same queue as the call without a delay.
        if (c != null && !c.IsDestroyed) GameRuntime.Current.ScheduleDestroy(c, delay);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => go.Runtime.Scenes.MakePersistent(go.Transform.Root.GameObject);

    public static T? FindObjectOfType<T>() where T : class => GameRuntime.Current.FindObjectOfType<T>();
    public static List<T> FindObjectsOfType<T>() where T : class => GameRuntime.Current.FindObjectsOfType<T>();
    public static GameObject? Find(string name) => GameRuntime.Current.FindByName(name);
    public static GameObject? FindWithTag(string tag) => GameRuntime.Current.FindByTag(tag);

    public override string ToString() => Name;
}
