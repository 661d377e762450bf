using System.Diagnostics;

namespace OutbreakRider.Desktop;

/// <summary>
/// Where start-up time goes: with OUTBREAK_RIDER_STARTUP_TRACE=1 each phase prints one line to standard error,
/// "startup <phase> <ms since the process started> (+<ms since the last mark>)". Off, a mark costs a field read.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "OUTBREAK_RIDER_STARTUP_TRACE";
    private static readonly bool Enabled = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static readonly double StartOffsetMs = Enabled ? MsSinceProcessStart() : 0;
    private static readonly object Gate = new();
    private static double _lastMs = -1;

    public static void Mark(string phase)
    {
        if (!Enabled) return;
        lock (Gate)
        {
            double now = StartOffsetMs + Clock.Elapsed.TotalMilliseconds;
            double step = _lastMs < 0 ? now : now - _lastMs;
            _lastMs = now;
            Console.Error.WriteLine(FormattableString.Invariant($"startup {phase} {now:0.0} (+{step:0.0})"));
        }
    }

    private static double MsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
