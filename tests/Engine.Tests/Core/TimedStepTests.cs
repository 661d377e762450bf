/*
 * Checks the named, delayed calls of Behaviour: Invoke, InvokeRepeating, CancelInvoke and
 * IsInvoking. Small behaviours record when their steps run, and a World advances the game clock in
 * fixed frames, so a step falls due on the first frame at or after its time. The tests cover
 * delay, period, pausing through the time scale, cancelling, the owner's destruction and unknown
 * names.
 */
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Core;

public class TimedStepTests
{
    private sealed class Steps : Behaviour
    {
        public readonly List<float> Ticks = new();
        public int Waits;
        public void Tick() => Ticks.Add(Time.time);
        /// <summary>
        /// Private and reached through its name as a string, so renaming it breaks the tests
        /// without a compile error.
        /// </summary>
        private void wait() => Waits++;
    }

    [Fact]
    public void InvokeRunsOnceAfterItsDelayInGameTime()
    {
        var w = new World();
        var s = new GameObject().AddComponent<Steps>();
        w.Step();
        s.Invoke(nameof(Steps.Tick), 1f);
        Assert.True(s.IsInvoking(nameof(Steps.Tick)));
        // 54 frames reach 0.9 s, short of the delay; the 12 that follow reach 1.1 s and pass it.
        w.StepSeconds(0.9f);
        Assert.Empty(s.Ticks);
        w.StepSeconds(0.2f);
        Assert.Single(s.Ticks);
        Assert.False(s.IsInvoking());
        w.StepSeconds(2f);
        Assert.Single(s.Ticks);
    }

    [Fact]
    public void TimeScaleZeroHoldsTimedStepsUntilTimeRunsAgain()
    {
        var w = new World();
        var s = new GameObject().AddComponent<Steps>();
        w.Step();
        s.Invoke("wait", 0.5f); // private steps are found by name too
        Time.timeScale = 0f;
        // These 300 frames add no game time, so the whole 0.5 s is still to run when the scale
        // returns to 1.
        w.StepSeconds(5f);
        Assert.Equal(0, s.Waits);
        Time.timeScale = 1f;
        w.StepSeconds(0.6f);
        Assert.Equal(1, s.Waits);
    }

    [Fact]
    public void RepeatingStepsKeepTheirPeriodAndCancelByName()
    {
        var w = new World();
        var s = new GameObject().AddComponent<Steps>();
        w.Step();
        float start = Time.time;
        s.InvokeRepeating(nameof(Steps.Tick), 0.5f, 1f);
        // Its 10 s delay outlasts the test, so it shows that cancelling Tick by name leaves other
        // steps pending.
        s.Invoke("wait", 10f);
        w.StepSeconds(3.6f);
        Assert.Equal(4, s.Ticks.Count); // 0.5, 1.5, 2.5, 3.5
        // Steps run on frame boundaries 1/60 s apart, hence a range and not an exact time.
        Assert.InRange(s.Ticks[0] - start, 0.49f, 0.52f);
        Assert.InRange(s.Ticks[3] - s.Ticks[0], 2.98f, 3.02f);

        s.CancelInvoke(nameof(Steps.Tick));
        Assert.False(s.IsInvoking(nameof(Steps.Tick)));
        Assert.True(s.IsInvoking("wait"));
        w.StepSeconds(2f);
        Assert.Equal(4, s.Ticks.Count);
        s.CancelInvoke();
        Assert.False(s.IsInvoking());
    }

    [Fact]
    public void DestroyingTheOwnerDropsItsSteps()
    {
        var w = new World();
        var s = new GameObject().AddComponent<Steps>();
        w.Step();
        s.InvokeRepeating(nameof(Steps.Tick), 0.1f, 0.1f);
        GameObject.Destroy(s.gameObject);
        w.StepSeconds(1f);
        Assert.Empty(s.Ticks);
        // Silence alone could hide a leftover entry, so the timer queue itself must be empty too.
        Assert.Equal(0, w.Runtime.Timers.Count);
    }

    private sealed class Takeover : Behaviour
    {
        public readonly List<(string Step, float At)> Ran = new();
        public void First()
        {
            Ran.Add((nameof(First), Time.time));
            // Without a name this drops all pending steps of this behaviour, including Second and
            // Third, which are due in this very frame.
            CancelInvoke();
            Invoke(nameof(Later), 1f);
            // The same name scheduled twice makes two entries, and both must run.
            Invoke(nameof(Later), 1f);
        }
        public void Second() => Ran.Add((nameof(Second), Time.time));
        public void Third() => Ran.Add((nameof(Third), Time.time));
        public void Later() => Ran.Add((nameof(Later), Time.time));
    }

    // Three steps fall due in one frame and the first cancels the other two and schedules new ones: the cancelled
    // ones stay silent and the new ones wait their full delay, in whatever entries they were given.
    [Fact]
    public void StepsCancelledByAStepOfTheSameFrameStaySilent()
    {
        var w = new World();
        var t = new GameObject().AddComponent<Takeover>();
        w.Step();
        float start = Time.time;
        t.Invoke(nameof(Takeover.First), 0.5f);
        t.Invoke(nameof(Takeover.Second), 0.5f);
        t.Invoke(nameof(Takeover.Third), 0.5f);
        w.StepSeconds(3f);
        Assert.Equal(new[] { "First", "Later", "Later" }, t.Ran.Select(r => r.Step));
        // First runs at 0.5 s and Later 1 s after it, so both entries are expected near 1.5 s,
        // with up to two frames of slack.
        Assert.All(t.Ran.Skip(1), r => Assert.InRange(r.At - start, 1.49f, 1.53f));
    }

    [Fact]
    public void UnknownStepNameIsAnError()
    {
        var w = new World();
        var s = new GameObject().AddComponent<Steps>();
        Assert.Throws<MissingMethodException>(() => s.Invoke("NoSuchStep", 1f));
    }
}
