using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Navigation;

/// <summary>
/// Holds the runtime's current navigation mesh (it ends with the scene that set it) and its live agents. New paths
/// are planned at the start of each frame, oldest request first, at most <see cref="PlansPerFrame"/> of them, so a
/// crowd that asks at once spreads its searches over a few frames; waiting agents stay path-pending meanwhile. An
/// agent far from its goal plans again only after a while (<see cref="NavMeshAgent.NextPlanAt"/>).
/// </summary>
internal sealed class NavMeshSystem : EngineSystem
{
    public const int PlansPerFrame = 2;

    private readonly List<NavMeshAgent> _agents = new();
    private readonly Queue<NavMeshAgent> _requests = new();

    public NavMeshData? Data { get; set; }

    /// <summary>The agents walking this frame, for the crowd's mutual avoidance.</summary>
    public List<NavMeshAgent> Agents => _agents;

    public void Add(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    public void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    public void Request(NavMeshAgent agent) => _requests.Enqueue(agent);

    public override void BeforeUpdate(float dt)
    {
        int plans = 0;
        int waiting = _requests.Count;
        while (plans < PlansPerFrame && waiting-- > 0)
        {
            var agent = _requests.Dequeue();
            // An agent asked twice, or one that was switched off, has nothing more to plan.
            if (!agent.NeedsPlan) continue;
            if (!agent.isActiveAndEnabled) { agent.Queued = false; continue; }
            // A far destination needs no fresh path every frame: the old one leads the right way meanwhile.
            if (Time.timeAsDouble < agent.NextPlanAt) { _requests.Enqueue(agent); continue; }
            agent.Plan();
            plans++;
        }
    }

    public override void SceneUnloading(Scene scene)
    {
        Data = null;
        _requests.Clear();
    }
}
