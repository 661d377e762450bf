namespace OutbreakRider.Engine.Core;

/// <summary>
/// Log lines go to stderr so stdout stays free for the event stream. A normal run prints warnings and errors
/// only; <see cref="Verbose"/> (the `--verbose` option) adds the informational and debug lines. Errors also raise
/// an "error" event.
/// </summary>
public static class Log
{
    public static TextWriter Output { get; set; } = Console.Error;
    public static bool Verbose { get; set; }

    /// <summary>What happened, for whoever watches a run closely.</summary>
    public static void Info(string message) { if (Verbose) Output.WriteLine(message); }

    /// <summary>The components' own trace lines; they carry no behaviour.</summary>
    public static void Debug(string message) { if (Verbose) Output.WriteLine(message); }

    public static void Warn(string message) => Output.WriteLine("warning: " + message);

    public static void Error(string message)
    {
        Output.WriteLine("error: " + message);
        GameEvents.Emit("error", ("message", message));
    }

    public static void Exception(Exception ex) => Error(ex.GetType().Name + ": " + ex.Message + "\n" + ex.StackTrace);
}
