namespace OutbreakRider.Engine.Core;

/// <summary>Log lines go to stderr so stdout stays free for the event stream. Errors also raise an "error" event.</summary>
public static class Log
{
    public static TextWriter Output { get; set; } = Console.Error;
    public static bool Quiet { get; set; }

    public static void Info(string message) { if (!Quiet) Output.WriteLine(message); }
    public static void Warn(string message) => Output.WriteLine("warning: " + message);

    public static void Error(string message)
    {
        Output.WriteLine("error: " + message);
        GameEvents.Emit("error", ("message", message));
    }

    public static void Exception(Exception ex) => Error(ex.GetType().Name + ": " + ex.Message + "\n" + ex.StackTrace);
}
