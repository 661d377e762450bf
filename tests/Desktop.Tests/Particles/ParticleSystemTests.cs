/*
 * Drives particle systems through a real runtime in fixed steps of a sixtieth of a second and
 * checks counts, positions, velocities and colours. Emitter builds a runtime with one configured
 * system, and Run steps it for a number of simulated seconds, so no test waits on the clock. Tests
 * that need exact particles set the emission rate to zero and call Emit themselves.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Tests.Particles;

/// <summary>The engine's particle systems, stepped by the runtime on game time.</summary>
public sealed class ParticleSystemTests
{
    private const float Dt = 1f / 60f;

    private static (GameRuntime Runtime, ParticleSystem System) Emitter(Action<ParticleSystem>? setUp = null)
    {
        var runtime = new GameRuntime();
        // The time scale is static, and one test here freezes it, so each emitter starts by
        // setting it back to normal speed.
        Time.timeScale = 1f;
        var go = new GameObject("Emitter");
        var ps = go.AddComponent<ParticleSystem>();
        setUp?.Invoke(ps);
        return (runtime, ps);
    }

    private static void Run(GameRuntime runtime, float seconds)
    {
        // Rounding guards the frame count: 1.2 s is 72 frames, but the float division may land
        // just under 72, and a plain cast would then drop a frame.
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++) runtime.Frame(Dt);
    }

    [Theory]
    [InlineData(10f, 2f, 1.2f, 12)]   // 10 a second for 1.2 s, each living 2 s
    [InlineData(50f, 0.5f, 2f, 25)]   // steady state: rate × lifetime alive at once
    [InlineData(100f, 3f, 2f, 60)]    // capped by maxParticles
    public void EmissionFollowsTheRateUntilLifetimeOrRoomRunsOut(float rate, float lifetime, float seconds, int alive)
    {
        var (runtime, ps) = Emitter(p => { p.emissionRate = rate; p.startLifetime = lifetime; p.maxParticles = 60; });
        Run(runtime, seconds);
        // The expected counts are 10 × 1.2 = 12, 50 × 0.5 = 25, and 100 × 2 = 200 cut to the limit
        // of 60. One either way allows for a particle born or dying on a frame boundary.
        Assert.InRange(ps.particleCount, alive - 1, alive + 1);
    }

    [Fact]
    public void StoppingEndsEmissionWhileLiveParticlesFinishTheirLives()
    {
        var (runtime, ps) = Emitter(p => { p.emissionRate = 30f; p.startLifetime = 1f; });
        Run(runtime, 0.5f);
        int before = ps.particleCount;
        ps.Stop();
        Assert.False(ps.isPlaying);
        Run(runtime, 0.3f);
        Assert.InRange(ps.particleCount, 1, before);
        // Together with the 0.3 s before, this makes 1.1 s since Stop, longer than the 1 s
        // lifetime, so even the youngest particle has died.
        Run(runtime, 0.8f);
        Assert.Equal(0, ps.particleCount);

        // Emit works on a stopped system too, without starting it again.
        ps.Emit(5);
        Assert.Equal(5, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        Run(runtime, 0.5f);
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void ParticlesLeaveAlongTheConeAboutForwardAndGravityPullsThemDown()
    {
        var (runtime, ps) = Emitter(p =>
        {
            p.emissionRate = 0f;
            p.coneAngle = 20f;
            p.startSpeed = 5f;
            p.startLifetime = 5f;
            p.maxParticles = 200;
        });
        ps.transform.Position = new Vector3(1, 2, 3);
        ps.transform.Rotation = Quat.LookRotation(Vector3.UnitX);
        ps.Emit(200);
        foreach (var p in ps.Particles)
        {
            var dir = Vector3.Normalize(p.Velocity);
            // The cosine of 20 degrees is about 0.94; a direction inside the cone has at least
            // that dot product with forward, less a little for float error.
            Assert.True(Vector3.Dot(dir, Vector3.UnitX) >= MathF.Cos(20f * MathF.PI / 180f) - 1e-4f, $"{dir} outside the cone");
            Assert.Equal(new Vector3(1, 2, 3), p.Position);
        }

        ps.gravity = 1f;
        Run(runtime, 1f);
        foreach (var p in ps.Particles)
        {
            // A launch at 5 within 20 degrees has a vertical speed of at most about 1.7 either
            // way, so one second of gravity leaves it well within 5 of -9.81. Along X it covers
            // 4.7 to 5 units from the start at 1.
            Assert.InRange(p.Velocity.Y, -9.81f - 5f, -9.81f + 5f);
            Assert.InRange(p.Position.X, 1f + 4.5f, 1f + 5.01f);
        }
    }

    [Fact]
    public void LocalParticlesMoveWithTheirObjectAndWorldParticlesStayBehind()
    {
        foreach (bool world in new[] { true, false })
        {
            var (runtime, ps) = Emitter(p => { p.emissionRate = 0f; p.startSpeed = 0f; p.worldSpace = world; p.startLifetime = 5f; });
            ps.Emit(1);
            // The object moves only after the particle is emitted at the origin; with no start
            // speed, any change in world position comes from following the object.
            ps.transform.Position = new Vector3(10, 0, 0);
            Run(runtime, 0.1f);
            var at = ps.WorldPosition(ps.Particles[0]);
            Assert.Equal(world ? Vector3.Zero : new Vector3(10, 0, 0), at);
        }
    }

    [Fact]
    public void ColourAndSizeRunFromStartToEndOverALifetime()
    {
        var (runtime, ps) = Emitter(p =>
        {
            p.emissionRate = 0f;
            p.startLifetime = 2f;
            p.startColor = Color.Red;
            p.endColor = Color.Hex("#0000FF", 0f);
            p.startSize = 1f;
            p.endSize = 3f;
        });
        ps.Emit(1);
        Run(runtime, 1f);
        var p = ps.Particles[0];
        // After 1 s of a 2 s life the particle is halfway: size 1 to 3 gives 2, red and alpha have
        // fallen to 0.5 and blue has risen to 0.5.
        Assert.Equal(0.5f, p.Progress, 2);
        Assert.Equal(2f, ps.SizeOf(p), 2);
        var c = ps.ColorOf(p);
        Assert.Equal(0.5f, c.r, 3);
        Assert.Equal(0.5f, c.b, 3);
        Assert.Equal(0.5f, c.a, 3);
    }

    [Fact]
    public void FrozenTimeOrAHiddenObjectStopsTheSimulation()
    {
        var (runtime, ps) = Emitter(p => { p.emissionRate = 20f; p.startLifetime = 10f; });
        Run(runtime, 0.5f);
        int count = ps.particleCount;
        Time.timeScale = 0f;
        Run(runtime, 1f);
        Assert.Equal(count, ps.particleCount);
        Time.timeScale = 1f;
        ps.gameObject.SetActive(false);
        // At 20 a second this run would add about 20 particles if the hidden system were still
        // stepped; none would die, as each lives 10 s.
        Run(runtime, 1f);
        Assert.Equal(count, ps.particleCount);
        Assert.Equal(0, runtime.GetSystem<ParticleSimulation>().Count);
        ps.gameObject.SetActive(true);
        Run(runtime, 0.5f);
        Assert.True(ps.particleCount > count);
    }

    [Fact]
    public void EmittingAndSteppingAllocateNothing()
    {
        var (runtime, ps) = Emitter(p => { p.emissionRate = 500f; p.startLifetime = 0.3f; p.maxParticles = 300; });
        // The warm-up outlasts the 0.3 s lifetime, so births and deaths both happen before
        // measuring. The rate keeps about 150 alive and the extra Emit calls add about 180, so the
        // measured frames also reach the limit of 300.
        Run(runtime, 0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            ps.Emit(10);
            runtime.Frame(Dt);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
