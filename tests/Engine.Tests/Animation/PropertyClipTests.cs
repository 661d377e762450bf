/*
 * Checks a clip that feeds interpolated key values to a callback, first by evaluating it directly
 * and then by stepping the runtime. The helper starts a new runtime for each case and leaves it in
 * GameRuntime.Current, through which the playback tests step it. The values handed to the callback
 * collect in a list, so its first and last entries show where playback began and ended.
 */
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Animation;

public class PropertyClipTests
{
    private static PropertyClip Clip(out List<float> seen)
    {
        new GameRuntime();
        var go = new GameObject("camera");
        var clip = go.AddComponent<PropertyClip>();
        clip.clipName = "FiledOfView";
        // Listed out of time order on purpose: the expected values hold only if the clip orders
        // its keys.
        clip.keys = [new(1f, 40f), new(0f, 60f), new(2f, 50f)];
        var values = new List<float>();
        clip.apply = values.Add;
        seen = values;
        return clip;
    }

    /// <summary>
    /// Times outside the keys hold the nearest end value; 1.25 s lies a quarter of the way from 40
    /// to 50, giving 42.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 60f)]
    [InlineData(0f, 60f)]
    [InlineData(0.5f, 50f)]
    [InlineData(1f, 40f)]
    [InlineData(1.25f, 42.5f)]
    [InlineData(2f, 50f)]
    [InlineData(9f, 50f)]
    public void EvaluatesLinearlyBetweenSortedKeys(float t, float expected)
    {
        Assert.Equal(expected, Clip(out _).Evaluate(t), 4);
    }

    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, true)]
    public void PlaysOnScaledOrUnscaledTime(bool unscaled, float timeScale, bool advances)
    {
        var clip = Clip(out var seen);
        clip.useUnscaledTime = unscaled;
        Time.timeScale = timeScale;
        clip.Play();
        // Thirty frames make 0.5 s, halfway from 60 down to 40, hence 50.
        for (int i = 0; i < 30; i++) GameRuntime.Current.Frame(1f / 60f);
        Assert.Equal(60f, seen[0]);
        if (advances) Assert.Equal(50f, seen[^1], 1);
        else Assert.All(seen, v => Assert.Equal(60f, v));
        Time.timeScale = 1f;
    }

    [Theory]
    [InlineData(false, 50f, false)]
    [InlineData(true, 40f, true)]
    public void EndsOnItsLastKeyOrLoops(bool loop, float expectedAt3s, bool playingAfter)
    {
        var clip = Clip(out var seen);
        clip.loop = loop;
        clip.Play();
        // These 3 s outlast the 2 s clip: without looping it rests at 50, while looping puts it 1
        // s into the second pass, at 40.
        for (int i = 0; i < 150; i++) GameRuntime.Current.Frame(0.02f);
        Assert.Equal(playingAfter, clip.isPlaying);
        Assert.Equal(expectedAt3s, seen[^1], 1);
        // The first pass ends at 50, so a late value above 55 can only come from starting again at
        // 60.
        if (loop) Assert.Contains(seen.Skip(100), v => v > 55f);
    }
}
