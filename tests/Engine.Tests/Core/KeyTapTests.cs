using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;

namespace OutbreakRider.Engine.Tests.Core;

public class KeyTapTests
{
    /// <summary>Counts how often the frame update and the physics step see the key go down.</summary>
    private sealed class Reader : Behaviour
    {
        public int InUpdate, InFixedStep;
        protected internal override void Update() { if (Engine.Input.Input.GetKeyDown(Key.R)) InUpdate++; }
        protected internal override void FixedUpdate() { if (Engine.Input.Input.GetKeyDown(Key.R)) InFixedStep++; }
    }

    private static (World World, ScriptedInput Keys, Reader Reader) Rig()
    {
        Engine.Input.Input.Reset();
        Time.timeScale = 1f;
        var keys = new ScriptedInput();
        Engine.Input.Input.Source = keys;
        var world = new World();
        var reader = new GameObject("reader").AddComponent<Reader>();
        world.Step(3);
        return (world, keys, reader);
    }

    // Frames of 1/60 s against steps of 1/50 s: some frames run no physics step at all, so each of the first
    // five frames meets the tap differently.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ATapShorterThanAFrameIsSeenOnceByTheFrameAndOnceByThePhysicsStep(int framesBefore)
    {
        var (world, keys, reader) = Rig();
        world.Step(framesBefore);
        keys.Tap(Key.R);
        world.Step(6);
        Assert.Equal(1, reader.InUpdate);
        Assert.Equal(1, reader.InFixedStep);
    }

    [Fact]
    public void AHeldKeyGoesDownOnceAndATapDuringAFreezeIsNotKeptForThePhysicsStep()
    {
        var (world, keys, reader) = Rig();
        keys.Hold(Key.R);
        world.Step(10);
        keys.Release(Key.R);
        world.Step(2);
        Assert.Equal((1, 1), (reader.InUpdate, reader.InFixedStep));

        Time.timeScale = 0f;
        keys.Tap(Key.R);
        world.Step(2);
        Time.timeScale = 1f;
        world.Step(6);
        Assert.Equal((2, 1), (reader.InUpdate, reader.InFixedStep));
        Engine.Input.Input.Reset();
    }
}
