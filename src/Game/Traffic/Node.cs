using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Traffic;

/// <summary>
/// A point of a road, linked to its neighbours. While the bike stands in the node's box the node turns solid to
/// the cars' probes, so traffic holds back from a rider on its line; the solid part is a blocker on a layer that
/// pushes nothing, so the bike is never shoved out of it.
/// </summary>
public sealed class Node : Behaviour
{
    public const string NextPoint = "NextPoint";
    public const string PreviousPoint = "PreviousPoint";
    public const string OneWayMode = "OneWay";
    public const string TwoWayMode = "TwoWay";
    public const string OnWayMode = "OnWay";

    public Transform? previousNode;
    public Transform? nextNode;
    public float widthDistance = 5f;
    public Color nodeColor = Color.Green;
    public TrafficMode trafficMode = TrafficMode.Go;
    public string nodeState = "";
    public string mode = OneWayMode;
    public string parentPath = "";
    public bool trafficNode;

    /// <summary>The node's box; the bike entering it is what turns the node solid.</summary>
    public BoxCollider? trigger;
    /// <summary>Switched on while the node is solid.</summary>
    public BoxCollider? blocker;

    /// <summary>Set when a link is missing (the message already logged).</summary>
    public string? error;

    public bool IsSolid => blocker is { enabled: true };

    protected override void Awake()
    {
        if (previousNode == null) Report("previousNode is missing on : ");
        else if (nextNode == null) Report("NextNode is missing on : ");
        else nodeState = nextNode.GameObject.GetComponent<WaysControl>() != null ? NextPoint : PreviousPoint;
    }

    private void Report(string what)
    {
        error = what + parentPath + " Node " + name;
        Log.Error(error);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsBike(other)) return;
        if (blocker != null) blocker.enabled = true;
        Log.Info(other.attachedRigidbody?.name ?? other.name);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (blocker != null) blocker.enabled = false;
        Log.Info(other.attachedRigidbody?.name ?? other.name);
    }

    /// <summary>The bike's colliders are on the layer named "Bike"; anything tagged "Bike" counts too.</summary>
    private static bool IsBike(Collider c)
        => c.CompareTag(TrafficLayers.BikeTag) || LayerMask.LayerToName(c.gameObject.Layer) == TrafficLayers.BikeTag;
}
