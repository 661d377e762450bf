using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Rendering;

/// <summary>Steps every live particle system once a frame, on game time (frozen when the time scale is 0).</summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleSystem> _systems = new();

    public override int Order => 500;
    public int Count => _systems.Count;

    public override void EndOfFrame(float dt)
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].Step(dt);
    }

    internal void Add(ParticleSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    internal void Remove(ParticleSystem system) => _systems.Remove(system);
}
