/*
 * Runs one scripted coroutine through its kinds of wait and reads its progress from a log written
 * after each wait ends. Stepping the world is what moves the coroutine on, apart from the first
 * stretch, which runs inside StartCoroutine. Time.timeScale is shared static state, so freezing it
 * separates waits on game time from waits on real time.
 */
using System.Collections;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Core;

public class CoroutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
        public bool Gate;

        public IEnumerator Story()
        {
            Log.Add("begin");
            yield return null;
            Log.Add("next frame");
            yield return new WaitForSeconds(1f);
            Log.Add("after 1 s");
            yield return new WaitUntil(() => Gate);
            Log.Add("gate");
            yield return Inner();
            Log.Add("end");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner");
            yield return new WaitForSecondsRealtime(0.5f);
        }
    }

    [Fact]
    public void WaitsFollowGameTimeFramesConditionsAndNesting()
    {
        var w = new World();
        var r = new GameObject().AddComponent<Runner>();
        w.Step();
        var c = r.StartCoroutine(r.Story());
        Assert.Equal(new[] { "begin" }, r.Log); // runs to the first yield at once
        w.Step();
        Assert.Equal("next frame", r.Log[^1]);
        Time.timeScale = 0f;
        w.StepSeconds(3f);
        Assert.Equal("next frame", r.Log[^1]); // game-time wait holds while frozen
        Time.timeScale = 1f;
        // A little over the 1 s wait, so frame rounding cannot leave it unfinished.
        w.StepSeconds(1.05f);
        Assert.Equal("after 1 s", r.Log[^1]);
        w.StepSeconds(1f);
        Assert.Equal("after 1 s", r.Log[^1]);
        r.Gate = true;
        w.Step();
        // Skips the three entries already checked. The nested routine starts in the same step that
        // opens the gate.
        Assert.Equal(new[] { "gate", "inner" }, r.Log.Skip(3));
        Time.timeScale = 0f; // a real-time wait runs on while frozen
        w.StepSeconds(0.6f);
        Assert.Equal("end", r.Log[^1]);
        Assert.True(c.Done);
        // The scale is static and would stay frozen for whatever runs next.
        Time.timeScale = 1f;
    }

    [Fact]
    public void HidingTheObjectStopsItsCoroutines()
    {
        var w = new World();
        var r = new GameObject().AddComponent<Runner>();
        w.Step();
        r.StartCoroutine(r.Story());
        r.gameObject.SetActive(false);
        w.StepSeconds(2f);
        Assert.Equal(new[] { "begin" }, r.Log);
        // The coroutine is removed, not merely held while its object is hidden.
        Assert.Equal(0, w.Runtime.Coroutines.Count);
    }
}
