/*
 * Checks how a single NavMeshAgent plans, walks, turns, stops and steers on a small mesh. The
 * shared helper bakes a 20 by 20 floor with a wall that leaves a gap at its north end, loads it as
 * a scene and steps one frame, so the agent is ready when a test receives it. Tests then set a
 * destination and step the World; the path is searched for during a frame, not inside
 * SetDestination.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Tests.Core;

namespace OutbreakRider.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    private static (World world, NavMeshAgent agent) AgentBesideAWall(Vector3 start)
    {
        var world = new World();
        var b = new NavMeshBuilder(0.5f);
        b.AddWalkable(new NavRect(-10, -10, 10, 10), 0f);
        b.AddObstacle(new NavRect(-1, -10, 1, 6));
        NavMeshAgent? agent = null;
        world.Runtime.Scenes.Register("s", _ =>
        {
            // The mesh is set inside the scene builder and before the agent is added, so it
            // belongs to the scene the agent lives in.
            NavMesh.SetData(b.Build());
            var go = new GameObject("walker");
            go.Transform.Position = start;
            agent = go.AddComponent<NavMeshAgent>();
        });
        world.Runtime.Scenes.LoadNow("s");
        world.Step();
        // Not null here: LoadNow has already run the builder that assigns it.
        return (world, agent!);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void TheAgentWalksRoundTheWallAndStopsWithinItsStoppingDistance(float stoppingDistance)
    {
        var (world, agent) = AgentBesideAWall(new Vector3(-5, 0, 0));
        var target = new Vector3(5, 0, 0);
        agent.stoppingDistance = stoppingDistance;
        agent.SetDestination(target);
        Assert.True(agent.pathPending);
        // Until a path is found the distance is unknown and reported as infinite, so a test for
        // arrival cannot pass too early.
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);

        world.Step();
        Assert.False(agent.pathPending);
        Assert.True(agent.hasPath);
        float minX = float.MaxValue, maxZ = float.MinValue;
        for (int i = 0; i < 60 * 20; i++)
        {
            world.Step();
            var p = agent.transform.Position;
            // Recorded only while the agent is level with the wall. If it never crossed, maxZ
            // keeps its lowest value and the later check fails as well.
            if (MathF.Abs(p.X) < 1f) maxZ = MathF.Max(maxZ, p.Z);
            minX = MathF.Min(minX, p.X);
        }

        var end = agent.transform.Position;
        float left = Vector3.Distance(end, target);
        // The agent may end slightly inside the stopping circle: for a distance of 4 the accepted
        // range is 3.65 to 4.05.
        Assert.InRange(left, stoppingDistance - 0.35f, stoppingDistance + 0.05f);
        Assert.True(agent.remainingDistance <= stoppingDistance + 0.05f);
        Assert.True(agent.velocity.Length() < 0.05f, $"still moving at {agent.velocity.Length()}");
        Assert.Equal(Vector3.Zero, agent.desiredVelocity);
        // It passed the wall's line only through the gap.
        Assert.True(maxZ >= 6f, $"crossed the wall at z {maxZ}");
        Assert.True(agent.isOnNavMesh);
    }

    [Fact]
    public void AnAgentStandingJustOffTheMeshWalksBackOntoIt()
    {
        // Put just inside the wall's east face, as rounding or a push can leave a walker.
        var (world, agent) = AgentBesideAWall(new Vector3(0.9f, 0, 0));
        // The start at x 0.9 is 0.1 inside the wall's face at x 1, so the agent begins off the
        // mesh yet must still get a path.
        agent.SetDestination(new Vector3(5, 0, 0));
        world.StepSeconds(3f);
        Assert.True(Vector3.Distance(agent.transform.Position, new Vector3(5, 0, 0)) < 0.1f, $"stuck at {agent.transform.Position}");
    }

    [Fact]
    public void TheAgentTurnsToFaceWhereItWalksAtItsAngularSpeed()
    {
        var (world, agent) = AgentBesideAWall(new Vector3(-5, 0, -5));
        agent.angularSpeed = 90f;
        agent.SetDestination(new Vector3(-5, 0, 5));
        // The destination lies along +Z, heading 0, so facing 180 asks for a half turn, which
        // takes 2 s at 90 degrees per second.
        agent.transform.Rotation = Quat.Euler(0, 180f, 0);
        world.Step(2);
        float heading = agent.transform.EulerAngles.Y;
        // A half turn at 90 degrees per second has not finished after a frame or two.
        Assert.InRange(MathHelpers.DeltaAngle(180f, heading), -10f, 10f);
        // Two frames allow about 3 degrees of turn: enough to differ from 180, far from finished.
        Assert.NotEqual(180f, heading, 2);
        world.StepSeconds(3f);
        Assert.InRange(MathHelpers.DeltaAngle(0f, agent.transform.EulerAngles.Y), -1f, 1f);
    }

    [Fact]
    public void WithoutPositionUpdatesTheAgentOnlySteers()
    {
        var (world, agent) = AgentBesideAWall(new Vector3(-5, 0, 0));
        // The agent still plans and reports a desired velocity, but leaves moving the object to
        // the caller.
        agent.updatePosition = false;
        agent.SetDestination(new Vector3(5, 0, 0));
        world.Step(10);

        Assert.Equal(new Vector3(-5, 0, 0), agent.transform.Position);
        var v = agent.desiredVelocity;
        Assert.Equal(agent.speed, v.Length(), 3);
        // Towards the gap at the wall's north end, not straight through the wall.
        Assert.True(v.Z > 0.5f * v.Length(), $"desired velocity {v}");

        // Moving the object moves what the agent steers from.
        agent.transform.Position = new Vector3(-5, 0, 8);
        world.Step();
        // From (-5, 8) the way past the wall's far corner near (1, 6) runs mostly along X, about
        // 0.95 of the speed. No new destination was set.
        Assert.True(agent.desiredVelocity.X > 0.9f * agent.speed, $"desired velocity {agent.desiredVelocity}");
    }

    [Fact]
    public void AStoppedAgentComesToRestAndGoesOnWhenReleased()
    {
        var (world, agent) = AgentBesideAWall(new Vector3(-5, 0, -8));
        agent.SetDestination(new Vector3(-5, 0, 8));
        world.StepSeconds(1f);
        agent.isStopped = true;
        // One second to slow down; the position is sampled after that and must then not change at
        // all.
        world.StepSeconds(1f);
        var held = agent.transform.Position;
        world.StepSeconds(1f);
        Assert.Equal(held, agent.transform.Position);
        Assert.Equal(Vector3.Zero, agent.velocity);

        agent.isStopped = false;
        // Releasing is enough to go on: the destination was kept through the stop.
        world.StepSeconds(6f);
        Assert.True(Vector3.Distance(agent.transform.Position, new Vector3(-5, 0, 8)) < 0.1f);
    }
}
