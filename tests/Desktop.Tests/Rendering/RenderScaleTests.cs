using OutbreakRider.Desktop.Rendering;

namespace OutbreakRider.Desktop.Tests.Rendering;

/// <summary>The automatic 3D scale against modelled frame times: it steps down only where that pays.</summary>
public sealed class RenderScaleTests
{
    private const double Budget = 1.0 / 60.0;

    /// <summary>Feeds frames whose time depends on the scale through <paramref name="frameTime"/>; returns the scales seen.</summary>
    private static List<float> Run(RenderScale scale, Func<float, double> frameTime, int frames)
    {
        var seen = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            scale.Observe(frameTime(scale.Current), Budget);
            seen.Add(scale.Current);
        }
        return seen;
    }

    // Pixel-bound frames: the time follows the pixel count, so the scale settles where frames fit the budget.
    [Theory]
    [InlineData(0.010, 1.0f)]
    [InlineData(0.024, 0.8f)]
    [InlineData(0.040, 0.6f)]
    [InlineData(0.200, 0.5f)]
    public void PixelBoundFramesSettleWhereTheyFit(double fullFrame, float settled)
    {
        var scale = new RenderScale();
        var seen = Run(scale, s => 0.002 + (fullFrame - 0.002) * s * s, 6000);
        Assert.Equal(settled, seen[^1], 3);
        Assert.All(seen.Skip(3000), s => Assert.Equal(settled, s, 3));
    }

    // Frames that take as long whatever the pixels (a busy machine, the game's own work): the scale tries a step,
    // sees it did not pay, goes back to full and tries ever more rarely.
    [Fact]
    public void AStepThatDoesNotPayIsTakenBack()
    {
        var scale = new RenderScale();
        var seen = Run(scale, _ => 0.030, 60 * 60 * 5);
        Assert.Equal(1f, seen[^1]);
        Assert.True(seen.Count(s => s < 1f) < seen.Count / 20, "the scale stayed down where it did not help");
    }

    [Theory]
    [InlineData(0.75f, 0.8f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(3f, 1f)]
    public void AChosenScaleHoldsWhateverTheFrames(float chosen, float used)
    {
        var scale = new RenderScale { Fixed = chosen };
        var seen = Run(scale, s => 0.1, 600);
        Assert.All(seen, s => Assert.Equal(used, s, 3));
    }

    // A player who picks a scale and then Auto again starts the automatic mode afresh: the long wait learnt from
    // steps that did not pay is forgotten, so pixel-bound frames are helped at once.
    [Fact]
    public void ChoosingAutoAgainForgetsTheWaitsLearntBefore()
    {
        var scale = new RenderScale();
        Run(scale, _ => 0.030, 60 * 60 * 5);
        scale.Fixed = 1f;
        Run(scale, _ => 0.030, 10);
        scale.Fixed = null;
        var seen = Run(scale, s => 0.002 + 0.022 * s * s, 130);
        Assert.True(seen[^1] < 1f, "the automatic scale waited on what it learnt before the choice");
    }
}
