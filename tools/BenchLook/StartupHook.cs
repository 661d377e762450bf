using System.Reflection;

/// <summary>
/// OUTBREAK_BENCH_LOOK=night or rain: for the first seconds of the run, keeps the game's night (and rain) choice
/// set, so the play scene starts in that look whatever the start-up resets. Day runs need no hook.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var look = Environment.GetEnvironmentVariable("OUTBREAK_BENCH_LOOK");
        if (look is not ("night" or "rain")) return;
        var thread = new Thread(() =>
        {
            var end = DateTime.UtcNow.AddSeconds(8);
            while (DateTime.UtcNow < end)
            {
                Set("OutbreakRider.Game.State.Constant", "ModeDecider");
                if (look == "rain") Set("OutbreakRider.Game.Level.GamePlayUIController", "RainChosen");
                Thread.Sleep(1);
            }
        }) { IsBackground = true };
        thread.Start();
    }

    private static void Set(string type, string field)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (assembly.GetType(type)?.GetField(field, BindingFlags.Public | BindingFlags.Static) is { } f) f.SetValue(null, true);
    }
}
