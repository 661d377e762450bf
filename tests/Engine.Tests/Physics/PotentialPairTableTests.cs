using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Physics;

/// <summary>The world tree's pair table, kept small, must give the very run Jitter's own full-size table gives.</summary>
public sealed class PotentialPairTableTests
{
    private sealed record Run(List<string> Poses, int Collisions, int PeakPairs, int EndPairs, int EndSize);

    // Boxes dropped into a heap on a floor (hundreds of pairs while they land), then most of them taken away and
    // the rest left to settle; the table has to grow past its small size and come back down on the way.
    private static Run Heap(bool small, int boxes, int removed)
    {
        var world = new PhysicsWorld();
        world.System.PairTable.Enabled = small;
        PhysicsWorld.Floor(60f);
        var random = new Random(3);
        var bodies = new List<Rigidbody>();
        Recorder? first = null;
        for (int i = 0; i < boxes; i++)
        {
            var p = new Vector3((float)random.NextDouble() * 3f, 1f + i * 0.6f, (float)random.NextDouble() * 3f);
            var rb = i % 3 == 0 ? PhysicsWorld.Ball($"ball {i}", p, 0.45f) : PhysicsWorld.Box($"box {i}", p, new Vector3(0.9f, 0.6f, 1.3f));
            rb.angularVelocity = new Vector3((float)random.NextDouble(), 0f, (float)random.NextDouble());
            first ??= rb.gameObject.AddComponent<Recorder>();
            bodies.Add(rb);
        }
        var tree = world.System.World.DynamicTree;
        var poses = new List<string>();
        int peak = 0;
        for (int step = 0; step < 600; step++)
        {
            if (step == 240)
                foreach (var rb in bodies.Take(removed).ToList()) { GameObject.Destroy(rb.gameObject); bodies.Remove(rb); }
            world.Step();
            peak = Math.Max(peak, tree.HashSetInfo.Count);
            poses.Add(string.Join(" ", bodies.Select(b => $"{b.name}:{b.position.X:R},{b.position.Y:R},{b.position.Z:R},{b.rotation.W:R}")));
        }
        world.System.PairTable.Fit(tree);
        var (size, count) = tree.HashSetInfo;
        return new Run(poses, first!.Collisions.Count, peak, count, size);
    }

    [Theory]
    [InlineData(4, 0)]    // a few pairs: the table stays at its smallest
    [InlineData(70, 60)]  // a heap: Jitter grows the table, it comes back down once most boxes are gone
    public void A_heap_of_bodies_lands_exactly_as_with_the_full_table(int boxes, int removed)
    {
        Assert.True(PotentialPairTable.Supported, "this Jitter build no longer has the pair table's fields");
        var full = Heap(false, boxes, removed);
        var small = Heap(true, boxes, removed);

        for (int step = 0; step < full.Poses.Count; step++)
        {
            var (a, b) = (full.Poses[step].Split(' '), small.Poses[step].Split(' '));
            int body = Enumerable.Range(0, a.Length).FirstOrDefault(i => a[i] != b[i], -1);
            Assert.True(body < 0, $"step {step}: {(body < 0 ? "" : a[body] + " vs " + b[body])}");
        }
        Assert.Equal(full.Collisions, small.Collisions);
        Assert.Equal(full.EndPairs, small.EndPairs);
        Assert.Equal(full.PeakPairs, small.PeakPairs);
        Assert.Equal(16384, full.EndSize);
        Assert.InRange(small.EndSize, PotentialPairTable.SizeFor(small.EndPairs), 4 * PotentialPairTable.SizeFor(small.EndPairs));
        if (boxes > 10) Assert.True(small.PeakPairs > PotentialPairTable.SmallestSize / 2, $"the heap made only {small.PeakPairs} pairs");
    }
}
