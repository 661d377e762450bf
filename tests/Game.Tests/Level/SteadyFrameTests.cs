using System.Diagnostics.Tracing;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;

namespace OutbreakRider.Game.Tests.Level;

public class SteadyFrameTests
{
    private sealed class Ticks : EventListener
    {
        public readonly Dictionary<string, long> Types = new();
        public bool On;
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
            var name = e.Payload![e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
            lock (Types) Types[name] = Types.GetValueOrDefault(name) + 1;
        }
    }

    [Fact]
    public void Probe()
    {
        var play = new PlayGame(0);
        play.RunUntil(10.5f);
        play.Game.Keys.Hold(Key.Up);
        play.Game.StepSeconds(1.5f);

        using var ticks = new Ticks();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var hist = new List<long>();
        for (int i = 0; i < 120; i++) { long b0 = GC.GetAllocatedBytesForCurrentThread(); play.Game.Step(); hist.Add(GC.GetAllocatedBytesForCurrentThread() - b0); }
        Console.Error.WriteLine("ALLOC frames " + string.Join(" ", hist));
        long per = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        ticks.On = true;
        play.Game.Step(1200);
        ticks.On = false;
        Console.Error.WriteLine($"ALLOC per frame {per}; speed {play.Bike.speed}");
        foreach (var kv in ticks.Types.OrderByDescending(k => k.Value)) Console.Error.WriteLine($"ALLOC {kv.Value} {kv.Key}");
    }
}
