using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Services;

/// <summary>
/// Named design events. Spaces in names become underscores. Events are written as JSON lines to a log file only
/// while the stored consent allows it (the consent test is given by the game). A writer that fails (throws,
/// hangs, answers nonsense) is logged once and left out for the rest of the run.
/// </summary>
public static class Analytics
{
    /// <summary>How long an event may keep the frame waiting for the writer.</summary>
    public static readonly TimeSpan WriterLimit = TimeSpan.FromMilliseconds(500);
    private static bool _writerFailed;

    /// <summary>Stores one event line in a folder and answers <see cref="OutsideCall.Ok"/>; tests replace it.</summary>
    public static Func<string, string, string?> Writer { get; set; } = AppendToLog;

    /// <summary>Whether events may be written now (the game reads its stored consent value).</summary>
    public static Func<bool> ConsentAllows { get; set; } = () => false;
    /// <summary>Folder of the event log; null keeps events in memory only.</summary>
    public static string? Directory { get; set; }
    private static readonly List<string> Recent = new();
    public static IReadOnlyList<string> Events => Recent;

    public static string Normalize(string name) => name.Replace(' ', '_');

    public static void DesignEvent(string name)
    {
        var ev = Normalize(name);
        Recent.Add(ev);
        GameEvents.Emit("analytics", ("event", ev));
        if (Directory is not { } folder || _writerFailed || !ConsentAllows()) return;
        var line = JsonLine.Of([new("event", ev), new("time", DateTime.UtcNow.ToString("o"))]);
        var writer = Writer;
        if (!OutsideCall.Run("analytics", () => writer(folder, line), WriterLimit)) _writerFailed = true;
    }

    public static void Reset()
    {
        Recent.Clear();
        Writer = AppendToLog;
        _writerFailed = false;
    }

    private static string AppendToLog(string folder, string line)
    {
        System.IO.Directory.CreateDirectory(folder);
        File.AppendAllText(Path.Combine(folder, "analytics.jsonl"), line + "\n");
        return OutsideCall.Ok;
    }
}
