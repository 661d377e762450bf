using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Traffic;

/// <summary>
/// A junction where up to four roads meet. With lights it cycles its phases while the player is near: each phase
/// gives its roads green for <see cref="TrafficTime"/> seconds, then every controlled road shows amber for 3 s.
/// </summary>
public sealed class WaysControl : Behaviour
{
    public const float AmberTime = 3f;
    /// <summary>The lights only run while the player is this close.</summary>
    public const float ActiveDistance = 300f;

    public int ways = 1;
    public Transform? way1, way2, way3, way4;
    public int way1Mode, way2Mode, way3Mode, way4Mode = 1;
    public bool TCActive;
    public int TrafficNumber = 1;
    public int[] trafficNumbers = new int[3];
    public float TrafficTime;
    public int TrafficWays = 2;
    public string[] trafficMode = { "Way1", "Way2", "Way3", "Way4" };
    public float TrafficTimer;
    public float TrafficWaitTimer = AmberTime;
    public Node?[] waysConnected = new Node?[4];

    public Transform? Way(int k) => k switch { 1 => way1, 2 => way2, 3 => way3, 4 => way4, _ => null };

    public int WayMode(int k) => k switch { 1 => way1Mode, 2 => way2Mode, 3 => way3Mode, 4 => way4Mode, _ => 0 };

    protected override void Awake()
    {
        for (int k = 1; k <= 4; k++)
        {
            var way = Way(k);
            if (way == null || ways < k) continue;
            if (way.GameObject.GetComponent<Node>() is { } node) node.mode = WayMode(k) == 1 ? Node.TwoWayMode : Node.OnWayMode;
        }
    }

    protected override void Start()
    {
        for (int k = 1; k <= 4; k++) waysConnected[k - 1] = Way(k)?.GameObject.GetComponent<Node>();
        TrafficWaitTimer = AmberTime;
        if (!TCActive) return;
        TrafficTimer = TrafficTime;
        TrafficController();
    }

    protected override void Update()
    {
        if (!TCActive) return;
        var player = AIContoller.manager?.player;
        if (player == null || Vector3.Distance(player.Position, transform.Position) > ActiveDistance) return;
        float dt = Time.deltaTime;
        if (TrafficTimer > 0f) TrafficTimer = MathHelpers.Approach(TrafficTimer, 0f, dt);
        else if (TrafficWaitTimer > 0f) TrafficWaitTimer = MathHelpers.Approach(TrafficWaitTimer, 0f, dt);
        if (TrafficTimer == 0f && TrafficWaitTimer == 0f)
        {
            if (TrafficNumber >= TrafficWays) TrafficNumber = 0;
            TrafficNumber++;
            TrafficTimer = TrafficTime;
            TrafficWaitTimer = AmberTime;
        }
        TrafficController();
    }

    /// <summary>Shows the current phase on the junction's roads; a road listed in several phases takes the last one's light.</summary>
    public void TrafficController()
    {
        for (int i = 0; i < trafficNumbers.Length; i++)
            for (int j = 0; j < trafficMode.Length; j++)
            {
                if ((trafficNumbers[i] & (1 << j)) == 0 || j >= waysConnected.Length || waysConnected[j] is not { } node) continue;
                node.trafficMode = TrafficWaitTimer != AmberTime ? TrafficMode.Wait
                    : i == TrafficNumber - 1 ? TrafficMode.Go : TrafficMode.Stop;
                node.trafficNode = true;
            }
    }
}
