using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Riding;

/// <summary>How one kind of ground surface (by the tag of its objects) sounds and dusts under a wheel.</summary>
public sealed class HitGround
{
    public string tag = "street";
    /// <summary>Rolling on this surface sounds (and raises dust where <see cref="dust"/>).</summary>
    public bool grounded;
    /// <summary>Rolling raises dust here; asphalt only hums.</summary>
    public bool dust = true;
    public AudioClip? brakeSound;
    public AudioClip? groundSound;
    public Color brakeColor = Color.White;
}
