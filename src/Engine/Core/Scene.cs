namespace OutbreakRider.Engine.Core;

/// <summary>A loaded scene: the objects its builder made (and those created while it runs).</summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();

    internal Scene(string name) { Name = name; }

    public string Name { get; }
    public IReadOnlyList<GameObject> Objects => _objects;
    public IEnumerable<GameObject> RootObjects => _objects.Where(o => o.Transform.Parent == null);

    internal void Add(GameObject go) => _objects.Add(go);
    internal void Remove(GameObject go) => _objects.Remove(go);
}
