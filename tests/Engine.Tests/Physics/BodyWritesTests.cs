using System.Numerics;
using System.Text;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Physics;

/// <summary>
/// Velocity and pose writes that refile a body in the world's tree once must leave the run, the tree and the pairs
/// exactly as the two plain setters do, step after step.
/// </summary>
public sealed class BodyWritesTests
{
    private sealed record Run(List<string> Poses, List<string> Trees, List<int> Pairs, int Collisions);

    // A heap of falling boxes and balls (each step writes both velocities), a ball slowed by drag, a locked box (its
    // axes cleared by the setter), kinematic paddles pushed through their transforms and by MovePosition, and a dynamic box dragged by
    // MovePosition (pose writes), all close enough to keep meeting one another.
    private static Run Play(bool once)
    {
        var world = new PhysicsWorld();
        world.System.RefileOnce = once;
        PhysicsWorld.Floor(40f);
        var random = new Random(7);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 24; i++)
        {
            var p = new Vector3((float)random.NextDouble() * 4f - 2f, 0.6f + i * 0.5f, (float)random.NextDouble() * 4f - 2f);
            var rb = i % 4 == 0 ? PhysicsWorld.Ball($"ball {i}", p, 0.4f) : PhysicsWorld.Box($"box {i}", p, new Vector3(0.8f, 0.5f, 1.1f));
            rb.angularVelocity = new Vector3((float)random.NextDouble() * 3f, 0f, (float)random.NextDouble() * 3f);
            bodies.Add(rb);
        }
        var locked = PhysicsWorld.Box("locked", new Vector3(2.5f, 1f, 0f));
        locked.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX;
        locked.velocity = new Vector3(-1f, 0f, 2f);
        bodies.Add(locked);
        var carried = PhysicsWorld.Box("carried", new Vector3(0f, 3f, 2.5f));
        bodies.Add(carried);
        // Slowed by drag without turning: only its linear velocity changes on the way down.
        var dropped = PhysicsWorld.Ball("dropped", new Vector3(1.5f, 9f, -1.5f), 0.3f);
        dropped.drag = 0.8f;
        bodies.Add(dropped);
        var paddle = PhysicsWorld.Box("paddle", new Vector3(-2.5f, 0.5f, 0f), new Vector3(0.3f, 1f, 3f));
        paddle.isKinematic = true;
        var pusher = PhysicsWorld.Box("pusher", new Vector3(0f, 0.5f, -2.5f), new Vector3(3f, 1f, 0.3f));
        pusher.isKinematic = true;
        bodies.Add(paddle);
        bodies.Add(pusher);
        var recorder = bodies[1].gameObject.AddComponent<Recorder>();

        var tree = world.System.World.DynamicTree;
        var run = new Run(new(), new(), new(), 0);
        for (int step = 0; step < 400; step++)
        {
            float t = step * Time.FixedStep;
            paddle.transform.SetPositionAndRotation(new Vector3(-2.5f + MathF.Sin(t * 2f), 0.5f, 0f), Quaternion.CreateFromYawPitchRoll(t, 0f, 0f));
            pusher.MovePosition(new Vector3(MathF.Sin(t * 3f), 0.5f, -2.5f + 0.5f * MathF.Cos(t)));
            if (step % 3 == 0) carried.MovePosition(new Vector3(MathF.Cos(t), 3f, 2.5f));
            if (step == 150) bodies[5].AddForce(new Vector3(0f, 400f, 0f));
            world.Step();
            run.Poses.Add(string.Join(" ", bodies.Select(b =>
                $"{b.name}:{b.position.X:R},{b.position.Y:R},{b.position.Z:R},{b.rotation.X:R},{b.rotation.W:R},{b.velocity.Y:R}")));
            run.Trees.Add(Describe(tree.Nodes));
            run.Pairs.Add(tree.HashSetInfo.Count);
        }
        return run with { Collisions = recorder.Collisions.Count };
    }

    private static string Describe(ReadOnlySpan<Jitter2.Collision.DynamicTree.Node> nodes)
    {
        var text = new StringBuilder();
        for (int i = 0; i < nodes.Length; i++)
        {
            var n = nodes[i];
            var b = n.ExpandedBox;
            text.Append($"{i}:{n.Left},{n.Right},{n.Parent},{n.Height},{n.LeafCount},{b.Min.X:R},{b.Min.Y:R},{b.Min.Z:R},{b.Max.X:R},{b.Max.Y:R},{b.Max.Z:R};");
        }
        return text.ToString();
    }

    [Fact]
    public void Writing_once_gives_the_run_tree_and_pairs_of_the_plain_setters()
    {
        var plain = Play(false);
        var once = Play(true);

        for (int step = 0; step < plain.Poses.Count; step++)
        {
            Assert.True(plain.Poses[step] == once.Poses[step], $"poses differ at step {step}");
            Assert.True(plain.Trees[step] == once.Trees[step], $"tree differs at step {step}");
            Assert.True(plain.Pairs[step] == once.Pairs[step], $"pair count differs at step {step}: {plain.Pairs[step]} vs {once.Pairs[step]}");
        }
        Assert.Equal(plain.Collisions, once.Collisions);
        Assert.True(plain.Collisions > 0, "the watched box never touched anything");
    }
}
