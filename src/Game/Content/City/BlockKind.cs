namespace OutbreakRider.Game.Content.City;

public enum BlockKind
{
    Buildings,
    Park,
    Plaza,
    /// <summary>The plague-struck district: greyed buildings, wrecks, green haze.</summary>
    Plague,
}
