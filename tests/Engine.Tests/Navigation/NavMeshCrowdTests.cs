/*
 * Checks many agents sharing one mesh: that they keep apart and stay on walkable ground, that path
 * searches are spread over frames, and that a moving destination does not cause needless searches.
 * The Crowd helper bakes a square with a block in the middle, creates the agents inside the scene
 * builder and steps once. Tests then set destinations and step the World, which plans a limited
 * number of agents per frame.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Tests.Core;

namespace OutbreakRider.Engine.Tests.Navigation;

public class NavMeshCrowdTests
{
    // A 40 × 40 square with a block in the middle; the crowd starts on its west side.
    private static (World world, List<NavMeshAgent> agents) Crowd(int count)
    {
        var world = new World();
        var b = new NavMeshBuilder(0.5f);
        b.AddWalkable(new NavRect(-20, -20, 20, 20), 0f);
        b.AddObstacle(new NavRect(-4, -4, 4, 4));
        var agents = new List<NavMeshAgent>();
        world.Runtime.Scenes.Register("s", _ =>
        {
            NavMesh.SetData(b.Build());
            for (int i = 0; i < count; i++)
            {
                var go = new GameObject("walker " + i);
                // Rows of six, 1 apart along X and 2 apart along Z: agent 0 stands at (-16, -5)
                // and agent 29 at (-11, 3).
                go.Transform.Position = new Vector3(-16 + i % 6, 0, -5 + 2 * (i / 6));
                agents.Add(go.AddComponent<NavMeshAgent>());
            }
        });
        world.Runtime.Scenes.LoadNow("s");
        world.Step();
        return (world, agents);
    }

    [Fact]
    public void ThirtyAgentsSentToOnePointSpreadRoundItAndNoneEntersTheBlock()
    {
        var (world, agents) = Crowd(30);
        var target = new Vector3(10, 0, 0);
        foreach (var a in agents) a.SetDestination(target);
        var mesh = NavMesh.data!;
        // The mesh check runs after each of these 1500 frames, so a brief push into the block
        // fails too, not just a bad final position.
        for (int i = 0; i < 60 * 25; i++)
        {
            world.Step();
            foreach (var a in agents)
                Assert.True(mesh.IsWalkable(a.transform.Position, NavMesh.AllAreas), $"{a.name} at {a.transform.Position} is off the mesh");
        }

        float closest = float.MaxValue;
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                closest = MathF.Min(closest, Vector3.Distance(agents[i].transform.Position, agents[j].transform.Position));
        // They stand in a loose knot round the point, not on top of each other.
        Assert.True(closest > 0.5f, $"two agents only {closest:0.00} apart");
        float mean = agents.Average(a => Vector3.Distance(a.transform.Position, target));
        float farthest = agents.Max(a => Vector3.Distance(a.transform.Position, target));
        // The lower bound on the mean rules out a pile on the point; the upper bounds rule out
        // agents left behind.
        Assert.True(mean > 1f && mean < 6f && farthest < 10f, $"mean {mean:0.0} m, farthest {farthest:0.0} m from the point ");
    }

    [Fact]
    public void ACrowdAskingAtOnceIsPlannedAFewAgentsAFrame()
    {
        var (world, agents) = Crowd(30);
        foreach (var a in agents) a.SetDestination(new Vector3(10, 0, 0));
        world.Step();
        // An exact count: with 30 requests waiting, the frame must use up its whole allowance and
        // no more.
        Assert.Equal(NavMeshSystem.PlansPerFrame, agents.Count(a => !a.pathPending));
        // Those still waiting report an unknown remaining distance and stand still.
        var waiting = agents.First(a => a.pathPending);
        Assert.Equal(float.PositiveInfinity, waiting.remainingDistance);
        // Division rounded up, so the last partial batch gets its frame: at 4 per frame, 30 agents
        // need 33 / 4 = 8.
        world.Step((30 + NavMeshSystem.PlansPerFrame - 1) / NavMeshSystem.PlansPerFrame);
        Assert.All(agents, a => Assert.False(a.pathPending));
    }

    [Fact]
    public void ADestinationMovingWithinSightKeepsThePathAndMovesItsEnd()
    {
        var (world, agents) = Crowd(1);
        var agent = agents[0];
        agent.SetDestination(new Vector3(-16, 0, 10));
        world.Step();
        var corners = agent.path.corners.Length;
        agent.SetDestination(new Vector3(-14, 0, 12));
        // The new end is in a straight line of sight, so SetDestination moves the last corner at
        // once, with no search and no frame in between.
        Assert.False(agent.pathPending);
        Assert.Equal(corners, agent.path.corners.Length);
        Assert.Equal(-14f, agent.path.corners[^1].X, 3);

        // Behind the block the end is out of sight: a new search is needed. It waits a moment after the last one
        // (a second per 40 m of that path), following the old path meanwhile.
        agent.SetDestination(new Vector3(10, 0, 0));
        Assert.True(agent.pathPending);
        // The path is about 17 long here, so the wait is roughly 0.43 s. It is read before
        // stepping, while the old path is still in place.
        float wait = agent.path.Length / 40f;
        world.StepSeconds(wait * 0.5f);
        Assert.True(agent.pathPending);
        Assert.True(agent.velocity.Length() > 0.5f);
        // The extra 0.05 s is three frames, which covers the rounding of both halves to whole
        // frames.
        world.StepSeconds(wait * 0.5f + 0.05f);
        Assert.False(agent.pathPending);
        // The straight line to the target crosses the block, so a new path needs at least one bend
        // besides its two ends.
        Assert.True(agent.path.corners.Length > 2);
    }
}
