namespace OutbreakRider.Game.Content.City;

/// <summary>Tags of ground colliders; the bike picks its dust and rolling sound by them.</summary>
public static class GroundTags
{
    public const string Street = "street";
    public const string Grass = "grass";
    public const string Dirt = "dirt";
    /// <summary>Solid things that are not ground (buildings, props, the wall).</summary>
    public const string Untagged = "Untagged";
}
