using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Rendering;

/// <summary>
/// Emits small camera-facing sprites from its object's position in a cone about its forward: dust, smoke, boost
/// flames. Particles live in a fixed array sized by <see cref="maxParticles"/>, so emitting never allocates.
/// Stepped on game time by <see cref="ParticleSimulation"/> while the component is active and enabled.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>One live particle; positions and velocities are in world space, or local to the object when
    /// <see cref="worldSpace"/> is off.</summary>
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;

        /// <summary>0 when born, 1 when it dies.</summary>
        public readonly float Progress => Lifetime > 0f ? MathF.Min(Age / Lifetime, 1f) : 1f;
    }

    private const float GravityAcceleration = 9.81f;
    private const uint FirstSeed = 0x9E3779B9u;
    private static uint _seedCounter = FirstSeed;

    /// <summary>Emitters made after this draw the same seeds as in a fresh run.</summary>
    internal static void ResetSeeds() => _seedCounter = FirstSeed;

    private Particle[] _particles = new Particle[100];
    private int _count;
    private float _emitDebt;
    // Effects draw their own random numbers so they never shift the game's seeded sequence.
    private uint _random = NextSeed();

    /// <summary>Particles emitted per second while playing.</summary>
    public float emissionRate { get; set; } = 10f;
    public Color startColor { get; set; } = Color.White;
    public Color endColor { get; set; } = Color.White.WithAlpha(0f);
    public float startSize { get; set; } = 0.4f;
    public float endSize { get; set; } = 1f;
    /// <summary>Seconds a particle lives.</summary>
    public float startLifetime { get; set; } = 1.5f;
    /// <summary>Metres per second at birth, along a direction inside the cone.</summary>
    public float startSpeed { get; set; } = 2f;
    /// <summary>Multiplier of the world's gravity (0 floats, negative rises).</summary>
    public float gravity { get; set; }
    /// <summary>Half-angle in degrees of the emission cone about the object's forward.</summary>
    public float coneAngle { get; set; } = 25f;
    public int maxParticles { get; set; } = 100;
    /// <summary>Particles stay where they were emitted when the object moves (smoke trails); off, they move with it.</summary>
    public bool worldSpace { get; set; } = true;
    /// <summary>Emitting. Plays from the start; <see cref="Stop"/> ends emission and lets live particles finish.</summary>
    public bool isPlaying { get; private set; } = true;

    public int particleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play() => isPlaying = true;
    public void Stop() => isPlaying = false;

    public void Clear()
    {
        _count = 0;
        _emitDebt = 0f;
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not, as far as there is room.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    public Color ColorOf(in Particle p) => Color.Lerp(startColor, endColor, p.Progress);
    public float SizeOf(in Particle p) => startSize + (endSize - startSize) * p.Progress;

    /// <summary>Where the particle is in the world.</summary>
    public Vector3 WorldPosition(in Particle p) => worldSpace ? p.Position : transform.TransformPoint(p.Position);

    /// <summary>Ages, moves and emits for <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        EnsureCapacity();
        var g = new Vector3(0f, -GravityAcceleration * gravity, 0f);
        if (!worldSpace && gravity != 0f) g = transform.InverseTransformDirection(g);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!isPlaying || emissionRate <= 0f) { _emitDebt = 0f; return; }
        _emitDebt += emissionRate * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            if (_count < _particles.Length) Spawn();
        }
    }

    internal override void EngineSetLive(bool live)
    {
        var simulation = gameObject.Runtime.GetSystem<ParticleSimulation>();
        if (live) simulation.Add(this);
        else simulation.Remove(this);
    }

    private void EnsureCapacity()
    {
        int wanted = Math.Max(0, maxParticles);
        if (_particles.Length == wanted) return;
        Array.Resize(ref _particles, wanted);
        _count = Math.Min(_count, wanted);
    }

    private void Spawn()
    {
        if (startLifetime <= 0f) return;
        // A direction inside the cone about +Z, uniform over the cap's area.
        float cosMax = MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * (MathF.PI / 180f));
        float z = 1f - NextFloat() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = NextFloat() * MathF.Tau;
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        ref var p = ref _particles[_count++];
        p.Age = 0f;
        p.Lifetime = startLifetime;
        if (worldSpace)
        {
            p.Position = transform.Position;
            p.Velocity = transform.TransformDirection(local) * startSpeed;
        }
        else
        {
            p.Position = Vector3.Zero;
            p.Velocity = local * startSpeed;
        }
    }

    private float NextFloat()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }

    private static uint NextSeed()
    {
        _seedCounter = _seedCounter * 1664525u + 1013904223u;
        return _seedCounter | 1u;
    }
}
