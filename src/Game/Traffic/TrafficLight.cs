using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Traffic;

/// <summary>
/// A signal post showing its node's light; beyond <see cref="ShowDistance"/> of the player all its lamps are dark.
/// The lamps are switched by their renderers, which costs nothing per change (showing and hiding objects does).
/// </summary>
public sealed class TrafficLight : Behaviour
{
    public const float ShowDistance = 200f;

    public Transform? currentNode;
    public GameObject? redLight, yellowLight, greenLight;
    private Node? _node;
    private MeshRenderer? _red, _yellow, _green;

    public bool RedLit => _red is { enabled: true };
    public bool YellowLit => _yellow is { enabled: true };
    public bool GreenLit => _green is { enabled: true };

    protected override void Start()
    {
        _node = currentNode?.GameObject.GetComponent<Node>();
        _red = Lamp(redLight);
        _yellow = Lamp(yellowLight);
        _green = Lamp(greenLight);
    }

    private static MeshRenderer? Lamp(GameObject? lamp)
    {
        if (lamp == null) return null;
        var r = lamp.GetComponent<MeshRenderer>();
        // The post was built showing one lamp; from now on the renderers say which is lit.
        if (r != null) r.enabled = lamp.ActiveSelf;
        lamp.SetActive(true);
        return r;
    }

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
        if (_red != null) _red.enabled = red;
        if (_yellow != null) _yellow.enabled = yellow;
        if (_green != null) _green.enabled = green;
    }
}
