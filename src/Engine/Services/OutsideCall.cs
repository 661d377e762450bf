using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Services;

/// <summary>
/// Calls into an outside service (an SDK, a writer, a launcher) so that its faults stay outside: an exception,
/// an answer later than the time limit or an answer other than the expected one is logged as one error and
/// reported as a failure, and the frame goes on. A call that hangs is left to finish on its own thread.
/// </summary>
public static class OutsideCall
{
    /// <summary>What a service answers when a call went through.</summary>
    public const string Ok = "ok";

    /// <summary>
    /// Runs <paramref name="call"/> and waits at most <paramref name="limit"/> for its answer; true only when it
    /// answered <see cref="Ok"/> in time. Each failure logs one error naming <paramref name="service"/>.
    /// </summary>
    public static bool Run(string service, Func<string?> call, TimeSpan limit)
    {
        Task<string?> task;
        try { task = Task.Run(call); }
        catch (Exception ex) { return Failed(service, ex.Message); }
        try
        {
            if (!task.Wait(limit)) return Failed(service, $"no answer within {limit.TotalSeconds:0.###} s");
        }
        catch (AggregateException ex)
        {
            return Failed(service, (ex.InnerException ?? ex).Message);
        }
        if (task.Result == Ok) return true;
        var answer = task.Result ?? "nothing";
        return Failed(service, "unexpected answer \"" + (answer.Length > 40 ? answer[..40] + "…" : answer) + "\"");
    }

    private static bool Failed(string service, string why)
    {
        Log.Error($"{service}: {why}");
        return false;
    }
}
