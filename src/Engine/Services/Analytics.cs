using System.Text.Json;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Services;

/// <summary>
/// Named design events. Spaces in names become underscores. Events are written as JSON lines to a log file only
/// while the stored consent allows it (the consent test is given by the game).
/// </summary>
public static class Analytics
{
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
        if (Directory == null || !ConsentAllows()) return;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var line = JsonSerializer.Serialize(new { @event = ev, time = DateTime.UtcNow.ToString("o") });
            File.AppendAllText(Path.Combine(Directory, "analytics.jsonl"), line + "\n");
        }
        catch (Exception ex)
        {
            Log.Warn("analytics: " + ex.Message);
        }
    }

    public static void Reset() => Recent.Clear();
}
