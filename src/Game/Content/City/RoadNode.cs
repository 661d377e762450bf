using System.Numerics;

namespace OutbreakRider.Game.Content.City;

/// <summary>A point of the road network on a road's centre line: a junction, or a lane point between two.</summary>
public sealed class RoadNode
{
    private readonly List<RoadWay> _ways = new();

    internal RoadNode(int id, Vector3 position, JunctionId? junction, string name)
    {
        Id = id;
        Position = position;
        Junction = junction;
        Name = name;
    }

    public int Id { get; }
    public Vector3 Position { get; }
    /// <summary>Set on junction nodes.</summary>
    public JunctionId? Junction { get; }
    public bool IsJunction => Junction.HasValue;
    public string Name { get; }
    public IReadOnlyList<RoadWay> Ways => _ways;

    internal void Link(RoadWay way) => _ways.Add(way);

    public override string ToString() => Name;
}
