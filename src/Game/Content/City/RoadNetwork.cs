using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Traffic;

namespace OutbreakRider.Game.Content.City;

/// <summary>The traffic's road network as scene objects: its nodes, junctions and signal posts.</summary>
public sealed record RoadNetwork(GameObject Root, IReadOnlyList<Node> Nodes, IReadOnlyList<WaysControl> Junctions, IReadOnlyList<TrafficLight> Lights);
