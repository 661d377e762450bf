using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Riding;

/// <summary>The riding gauges of the in-level screen that the bike camera drives.</summary>
public sealed class BikeUIClass
{
    /// <summary>Rev needle; its sprite turns with the engine speed.</summary>
    public Image? tachometerNeedle;
    /// <summary>Boost bar; its fill follows the boost left.</summary>
    public Image? barShiftGUI;
    public Text? speedText;
    public Text? GearText;
}
