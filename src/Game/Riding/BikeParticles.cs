using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Riding;

public sealed class BikeParticles
{
    /// <summary>Template of the per-wheel dust and skid emitter (a hidden object with a particle system); optional.</summary>
    public GameObject? brakeParticlePrefab;
    /// <summary>Boost flames at the exhausts.</summary>
    public ParticleSystem shiftParticle1 = null!;
    public ParticleSystem shiftParticle2 = null!;
}
