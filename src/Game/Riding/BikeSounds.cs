using OutbreakRider.Engine.Audio;

namespace OutbreakRider.Game.Riding;

/// <summary>The bike's sound sources; the three engine layers may be missing, the rest are required.</summary>
public sealed class BikeSounds
{
    public AudioSource? IdleEngine;
    public AudioSource? LowEngine;
    public AudioSource? HighEngine;
    /// <summary>Belongs to the rider's crash; the bike never plays it.</summary>
    public AudioSource lowCrash = null!;
    public AudioSource nitro = null!;
    public AudioSource switchGear = null!;
}
