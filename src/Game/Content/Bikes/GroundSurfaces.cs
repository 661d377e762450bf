using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Audio;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Content.Bikes;

/// <summary>How the ground kinds of the city sound and dust under a bike's wheels, by the ground objects' tags.</summary>
public static class GroundSurfaces
{
    public const string Street = "street";
    public const string Grass = "grass";
    public const string Dirt = "dirt";

    /// <summary>A fresh table for one bike. Asphalt hums but raises no dust while rolling; skids on it still smoke.</summary>
    public static HitGround[] Table() => new[]
    {
        new HitGround { tag = Street, grounded = true, dust = false, groundSound = GameSounds.GroundRoll, brakeSound = GameSounds.BrakeSkid, brakeColor = Color.Hex("#D9DCE0", 0.6f) },
        new HitGround { tag = Grass, grounded = true, groundSound = GameSounds.GroundDirt, brakeSound = GameSounds.GroundDirt, brakeColor = Color.Hex("#7E8F4A", 0.6f) },
        new HitGround { tag = Dirt, grounded = true, groundSound = GameSounds.GroundDirt, brakeSound = GameSounds.GroundDirt, brakeColor = Color.Hex("#A4865E", 0.7f) },
    };
}
