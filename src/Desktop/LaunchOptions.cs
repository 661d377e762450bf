namespace OutbreakRider.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; set; }
    public int Frames { get; set; }
    public double Seconds { get; set; }
    public string? Scene { get; set; }
    public int? Level { get; set; }
    public int? Bike { get; set; }
    public string? Prefs { get; set; }
    public string? Screenshot { get; set; }
    /// <summary>The window's size for this run; null: the size remembered from the last run.</summary>
    public int? Width { get; set; }
    public int? Height { get; set; }
    public bool Fullscreen { get; set; }
    public bool Events { get; set; }
    public bool Bench { get; set; }
    public bool Verbose { get; set; }
    public int? Seed { get; set; }
    public bool Help { get; set; }
    public bool ProvingGround { get; set; }
    /// <summary>The play scene is played by the autopilot, and the run ends after the level's result.</summary>
    public bool Autopilot { get; set; }
    public bool TrafficStatus { get; set; }
    public int? MaxVehicles { get; set; }
}
