namespace OutbreakRider.Game.Traffic;

/// <summary>Launch choices for the traffic: the status overlay (testing) and a larger car limit (scale runs).</summary>
public static class TrafficOptions
{
    /// <summary>Shows the traffic manager's status overlay.</summary>
    public static bool ShowStatus { get; set; }
    /// <summary>Replaces the car limit when set.</summary>
    public static int? MaxVehicles { get; set; }

    public static void Reset()
    {
        ShowStatus = false;
        MaxVehicles = null;
    }
}
