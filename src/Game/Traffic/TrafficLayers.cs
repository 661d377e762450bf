using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Game.Traffic;

/// <summary>
/// The physics layers of the traffic: the cars' bodies, the nodes' trigger boxes (which only the bike sets off) and
/// the nodes' blockers (which push nothing; the cars' probes see them while the bike stands on a node).
/// </summary>
public static class TrafficLayers
{
    public const int Vehicle = 9;
    public const int Node = 10;
    public const int NodeBlock = 11;
    /// <summary>Posts at the kerb (lamps, signals): solid like the rest of the city, but the cars' probes see them.</summary>
    public const int Roadside = 12;
    public const string VehicleTag = "Vehicle";
    public const string HumanTag = "Human";
    public const string BikeTag = "Bike";

    /// <summary>Names the layers and sets which pairs collide; called when a scene with traffic is built.</summary>
    public static void Setup(int bikeLayer)
    {
        // The nodes know the bike by its layer's name.
        LayerMask.SetName(bikeLayer, BikeTag);
        LayerMask.SetName(Vehicle, "Vehicle");
        LayerMask.SetName(Node, "Node");
        LayerMask.SetName(NodeBlock, "NodeBlock");
        LayerMask.SetName(Roadside, "Roadside");
        for (int layer = 0; layer < LayerMask.LayerCount; layer++)
        {
            Physics.IgnoreLayerCollision(NodeBlock, layer);
            Physics.IgnoreLayerCollision(Node, layer, layer != bikeLayer);
        }
    }

    /// <summary>
    /// What a car's probes look at: other cars, the bike, people, blocked nodes and the posts at the kerb (not the
    /// buildings, which the probes would see across every junction: cars keep to the roads).
    /// </summary>
    public static int ProbeMask(int bikeLayer, int humanLayer)
        => (1 << Vehicle) | (1 << NodeBlock) | (1 << Roadside) | (1 << bikeLayer) | (1 << humanLayer);
}
