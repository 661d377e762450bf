using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Traffic;

/// <summary>A signal post showing its node's light; beyond <see cref="ShowDistance"/> of the player all its lamps are dark.</summary>
public sealed class TrafficLight : Behaviour
{
    public const float ShowDistance = 200f;

    public Transform? currentNode;
    public GameObject? redLight, yellowLight, greenLight;
    private Node? _node;

    protected override void Start() => _node = currentNode?.GameObject.GetComponent<Node>();

    protected override void Update()
    {
        var player = AIContoller.manager?.player;
        if (currentNode == null || player == null) return;
        if (Vector3.Distance(player.Position, currentNode.Position) > ShowDistance)
        {
            Show(false, false, false);
            return;
        }
        switch (_node?.trafficMode)
        {
            case TrafficMode.Stop: Show(true, false, false); break;
            case TrafficMode.Wait: Show(false, true, false); break;
            case TrafficMode.Go: Show(false, false, true); break;
        }
    }

    private void Show(bool red, bool yellow, bool green)
    {
        // Only changes touch the objects: switching an object's activity is not free.
        if (redLight != null && redLight.ActiveSelf != red) redLight.SetActive(red);
        if (yellowLight != null && yellowLight.ActiveSelf != yellow) yellowLight.SetActive(yellow);
        if (greenLight != null && greenLight.ActiveSelf != green) greenLight.SetActive(green);
    }
}
