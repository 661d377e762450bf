using OutbreakRider.Desktop.Platform;

namespace OutbreakRider.Desktop.Tests.Platform;

public sealed class RaylibInputTests
{
    [Fact]
    public void TheTiltKeysLeanGraduallyAndLetGoTheSameWay()
    {
        var input = new RaylibInput();
        Assert.Equal(0.25f, input.Tilt(0f, left: false, right: true, dt: 0.1f), 3);
        for (int i = 0; i < 10; i++) input.Tilt(0f, false, true, 0.1f);
        Assert.Equal(1f, input.Tilt(0f, false, true, 0.1f), 3);
        Assert.Equal(0.75f, input.Tilt(0f, false, false, 0.1f), 3);
        // Both keys cancel out; J alone leans the other way.
        Assert.Equal(0.5f, input.Tilt(0f, true, true, 0.1f), 3);
        for (int i = 0; i < 20; i++) input.Tilt(0f, true, false, 0.1f);
        Assert.Equal(-1f, input.Tilt(0f, true, false, 0.1f), 3);
    }

    [Theory]
    [InlineData(0.6f, 0.6f)]
    [InlineData(-1.4f, -1f)]
    [InlineData(0.1f, 0f)] // inside the dead zone the keys decide (none held)
    public void APushedStickTiltsDirectly(float stick, float tilt)
    {
        Assert.Equal(tilt, new RaylibInput().Tilt(stick, false, false, 0.016f), 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    public void TriggersReadFromReleasedToPulled(float axis, float pulled)
    {
        Assert.Equal(pulled, RaylibInput.Trigger(axis), 3);
    }
}
