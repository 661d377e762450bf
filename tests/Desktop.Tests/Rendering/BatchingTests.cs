using System.Numerics;
using OutbreakRider.Desktop.Bench;
using OutbreakRider.Desktop.Tests.Platform;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Tests.Rendering;

/// <summary>Merged static geometry and updated meshes show exactly what the objects say.</summary>
[Collection(WindowCollection.Name)]
public sealed class BatchingTests(WindowFixture window)
{
    private static readonly Color[] Paints = [Color.Red, Color.Green, Color.Hex("#3060FF"), Color.Yellow, Color.White];

    private static void Street(bool isStatic)
    {
        SceneKit.Camera(new Vector3(0, 6, -14), new Vector3(0, 0, 6));
        SceneKit.Sun(new Vector3(0.5f, -0.8f, 0.4f));
        for (int i = 0; i < 60; i++)
        {
            var box = SceneKit.Box(new Vector3(-7 + i % 10 * 1.6f, 0.5f + i % 3 * 0.3f, i / 10 * 2.5f), new Vector3(1f, 1f + i % 3, 1.2f),
                Paints[i % Paints.Length], isStatic: isStatic);
            box.transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
            // Mirrored objects must still face outwards once merged.
            if (i % 7 == 0) box.transform.LocalScale = new Vector3(-1, 1, 1);
        }
    }

    [Fact]
    public void MergedStaticObjectsLookLikeTheSameObjectsDrawnOneByOne()
    {
        var runtime = WindowFixture.NewRuntime();
        Street(isStatic: false);
        var separate = window.Run(runtime);
        Assert.Equal(0, window.Renderer.Counts.StaticDraws);

        runtime = WindowFixture.NewRuntime();
        Street(isStatic: true);
        var merged = window.Run(runtime);
        Assert.Equal(0, window.Renderer.Counts.DynamicDraws);
        Assert.InRange(window.Renderer.Counts.StaticDraws, 1, 3);

        // Corners computed on the CPU and on the card may round to neighbouring pixels at edges; nothing more.
        Assert.True(merged.CountDifferent(separate, 40) < merged.Width * merged.Height / 500,
            $"{merged.CountDifferent(separate, 40)} pixels differ");
    }

    /// <summary>
    /// Moving parts (turned, stretched, some mirrored, lit by a lamp) gathered into batches on the CPU look as
    /// when each is drawn on its own.
    /// </summary>
    [Fact]
    public void MovingPartsDrawnInBatchesLookLikeThePartsDrawnOneByOne()
    {
        Picture Draw(bool batched)
        {
            var runtime = WindowFixture.NewRuntime();
            Street(isStatic: false);
            var lamp = new GameObject("Lamp");
            lamp.Transform.Position = new Vector3(-3, 2, 3);
            var light = lamp.AddComponent<Light>();
            light.color = Color.Hex("#FF8040");
            light.intensity = 1.5f;
            light.range = 6f;
            var glow = SceneKit.Box(new Vector3(4, 3, 2), new Vector3(1, 1, 1), Color.Hex("#204020"));
            glow.Material.Emission = Color.Hex("#406000");
            glow.transform.LocalScale = new Vector3(2f, 0.5f, 1f);
            window.Renderer.DynamicBatching = batched;
            try { return window.Run(runtime); }
            finally { window.Renderer.DynamicBatching = true; }
        }

        var separate = Draw(batched: false);
        int separateDraws = window.Renderer.Counts.DynamicDraws;
        var batched = Draw(batched: true);
        Assert.True(window.Renderer.Counts.DynamicDraws < separateDraws / 4,
            $"{window.Renderer.Counts.DynamicDraws} draws batched against {separateDraws} one by one");
        Assert.True(batched.CountDifferent(separate, 40) < batched.Width * batched.Height / 500,
            $"{batched.CountDifferent(separate, 40)} pixels differ");
    }

    /// <summary>
    /// One mesh spread along 180 m of street (as the town's lamp posts are) with lamps of three colours along it:
    /// merged, it is cut into ground cells and each cell lit by the lamps that reach it; the picture must be the
    /// one the whole mesh gives when drawn on its own with every lamp.
    /// </summary>
    [Fact]
    public void AMeshSpreadAlongTheStreetIsLitByEachLampAsWhenDrawnWhole()
    {
        Picture Draw(bool isStatic)
        {
            var runtime = WindowFixture.NewRuntime();
            RenderSettings.Ambient = Color.Hex("#202020");
            RenderSettings.Fog = false;
            SceneKit.Camera(new Vector3(0, 40, -70), new Vector3(0, 0, 10));
            var row = new PrimitiveMesh();
            for (int i = 0; i < 24; i++) row.Box(new Vector3(-90 + i * 7.8f, 1.5f, 8), new Vector3(5, 3, 2), Color.White);
            row.Box(new Vector3(0, -0.05f, 4), new Vector3(180, 0.1f, 12), Color.Hex("#808080"));
            SceneKit.Renderer("Street", row.Build("street"), new Material(Color.White), Vector3.Zero, isStatic);
            Color[] colours = [Color.Red, Color.Green, Color.Hex("#3060FF")];
            for (int i = 0; i < 9; i++)
            {
                var lamp = new GameObject("Lamp");
                lamp.Transform.Position = new Vector3(-80 + i * 20, 4, 5);
                var light = lamp.AddComponent<Light>();
                light.color = colours[i % 3];
                light.intensity = 1.5f;
                light.range = 9f;
            }
            return window.Run(runtime);
        }

        var whole = Draw(isStatic: false);
        var merged = Draw(isStatic: true);
        Assert.True(window.Renderer.Counts.StaticDraws >= 1, "the street was not merged");
        Assert.True(whole.BrightnessVariance() > 0.001, "the lamps left no mark");
        Assert.True(merged.CountDifferent(whole, 40) < merged.Width * merged.Height / 500,
            $"{merged.CountDifferent(whole, 40)} pixels differ");
    }

    [Fact]
    public void AChangedStaticObjectShowsItsChange()
    {
        var runtime = WindowFixture.NewRuntime();
        SceneKit.Camera(new Vector3(0, 0, -10), Vector3.Zero);
        var box = SceneKit.Box(Vector3.Zero, new Vector3(2f), Color.Red, unlit: true, isStatic: true);
        SceneKit.Box(new Vector3(4, 0, 0), new Vector3(1f), Color.White, unlit: true, isStatic: true);
        Assert.True(window.Run(runtime).DistanceAt(640, 360, Color.Red) <= 2);

        box.Material.Color = Color.Hex("#2040FF");
        Assert.True(window.Run(runtime).DistanceAt(640, 360, Color.Hex("#2040FF")) <= 2, "recoloured");

        box.transform.Position = new Vector3(-3, 0, 0);
        var moved = window.Run(runtime);
        Assert.True(moved.DistanceAt(640, 360, Color.Hex("#2040FF")) > 100, "still at the old place");
        Assert.True(moved.DistanceAt(640 - 190, 360, Color.Hex("#2040FF")) <= 2, "not at the new place");

        box.gameObject.SetActive(false);
        Assert.True(window.Run(runtime).DistanceAt(640 - 190, 360, Color.Hex("#2040FF")) > 100, "hidden but drawn");
    }

    [Fact]
    public void ADynamicMeshShowsItsLatestVersionAndOnlyTheIndicesInUse()
    {
        var runtime = WindowFixture.NewRuntime();
        SceneKit.Camera(new Vector3(0, 0, -10), Vector3.Zero);
        var mesh = SceneKit.QuadFacingBack(4f);
        mesh.Dynamic = true;
        SceneKit.Renderer("Strip", mesh, new Material(Color.White) { Unlit = true }, Vector3.Zero);
        Assert.True(window.Run(runtime).Brightness(640, 360) > 0.95f);

        mesh.Colors = [Color.Red, Color.Red, Color.Red, Color.Red];
        mesh.MarkChanged();
        Assert.True(window.Run(runtime).DistanceAt(640, 360, Color.Red) <= 2, "new colours not shown");

        // Only the first triangle (the upper-left half) is in use.
        mesh.IndexCount = 3;
        mesh.MarkChanged();
        var half = window.Run(runtime);
        Assert.True(half.DistanceAt(600, 320, Color.Red) <= 2, "used triangle missing");
        Assert.True(half.DistanceAt(680, 400, Color.Red) > 100, "unused triangle drawn");
    }

    /// <summary>
    /// More moving parts come into view than one batch holds (in the middle of play): the next batch is made
    /// without megabytes of garbage at once, and the parts in it are drawn.
    /// </summary>
    [Fact]
    public void MovingPartsThatOutgrowABatchGetAnotherWithoutGarbage()
    {
        var runtime = WindowFixture.NewRuntime();
        SceneKit.Camera(new Vector3(0, 0, -40), Vector3.Zero);
        SceneKit.Sun(new Vector3(0.3f, -0.5f, 1f));
        var mesh = new PrimitiveMesh().Box(Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), Color.White).Build("part");
        int perBatch = ushort.MaxValue / mesh.Vertices.Length;
        // Batches once made are kept: fill every one the renderer has, and then some.
        int batches = window.Renderer.PooledBatches + 1;
        int count = perBatch * (batches - 1) + 60;
        var material = new Material(Color.Green);
        var late = new List<GameObject>();
        // A grid 60 wide and at most 40 high, all in view.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count * 1.5f));
        float step = 60f / columns;
        for (int i = 0; i < count; i++)
        {
            var part = SceneKit.Renderer($"Part {i}", mesh, material, new Vector3(-30f + i % columns * step, 20f - i / columns * step, 0f));
            // The last of them come into view later.
            if (i >= count - 120) { part.gameObject.SetActive(false); late.Add(part.gameObject); }
        }
        var before = window.Run(runtime, frames: 3);
        Assert.Equal(batches - 1, window.Renderer.Counts.DynamicDraws);

        foreach (var part in late) part.SetActive(true);
        long start = GC.GetAllocatedBytesForCurrentThread();
        Input.Poll(1f / 60f);
        runtime.Frame(1f / 60f);
        window.Renderer.Render(runtime);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
        Assert.Equal(batches, window.Renderer.Counts.DynamicDraws);
        Assert.Equal(batches, window.Renderer.PooledBatches);
        Assert.True(allocated < 256 * 1024, $"{allocated} bytes allocated by the frame that needed another batch");

        // The late parts show (the bottom rows of the grid).
        var after = window.Run(runtime);
        Assert.True(after.CountDifferent(before, 40) > 500, $"only {after.CountDifferent(before, 40)} pixels changed");
    }
}
