using System.Reflection;

/// <summary>
/// OUTBREAK_BENCH_LOOK=night or rain: for the first seconds of the run, keeps the game's night (and rain) choice
/// set, so the play scene starts in that look whatever the start-up resets. Day runs need no hook. Once the fields
/// are found the loop allocates nothing, so the run's garbage-collection count stays the game's own.
/// </summary>
internal static class StartupHook
{
    private static readonly object Yes = true;

    public static void Initialize()
    {
        var look = Environment.GetEnvironmentVariable("OUTBREAK_BENCH_LOOK");
        if (look is not ("night" or "rain")) return;
        var thread = new Thread(() =>
        {
            FieldInfo? night = null, rain = null;
            var end = DateTime.UtcNow.AddSeconds(8);
            while (DateTime.UtcNow < end)
            {
                night ??= Find("OutbreakRider.Game.State.Constant", "ModeDecider");
                night?.SetValue(null, Yes);
                if (look == "rain")
                {
                    rain ??= Find("OutbreakRider.Game.Level.GamePlayUIController", "RainChosen");
                    rain?.SetValue(null, Yes);
                }
                Thread.Sleep(1);
            }
        }) { IsBackground = true };
        thread.Start();
    }

    private static FieldInfo? Find(string type, string field)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (assembly.GetType(type)?.GetField(field, BindingFlags.Public | BindingFlags.Static) is { } f) return f;
        return null;
    }
}
