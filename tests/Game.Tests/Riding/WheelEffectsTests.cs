/*
 * Checks the particle emitter and sound source that each wheel of the dirt bike carries, under
 * braking, on different surfaces and in the air. The ground tag given to the ProvingGround selects
 * the surface entry, which supplies the dust colour and rolling sound. Tests bring the bike to
 * speed first, then read the state that the physics steps have left on the emitters.
 */
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Audio;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Tests.Riding;

public class WheelEffectsTests
{
    private const int Dirt = 1;

    /// <summary>
    /// Fetches both components from the wheel's holder object, and fails early if the holder is
    /// missing or is not the expected one.
    /// </summary>
    private static (ParticleSystem emitter, AudioSource sound) Emitter(BikeControl bike, int wheel)
    {
        var holder = bike.Particle[wheel];
        Assert.NotNull(holder);
        Assert.Equal("WheelParticle", holder!.Name);
        return (holder.GetComponent<ParticleSystem>()!, holder.GetComponent<AudioSource>()!);
    }

    [Fact]
    public void Hand_brake_without_throttle_skids_the_rear_with_the_brake_sound_and_leaves_the_front_alone()
    {
        var g = new ProvingGround(Dirt);
        g.StepSeconds(0.5f);
        g.Reach(45f);
        var bike = g.Bike;
        var (front, frontSound) = Emitter(bike, 0);
        // The front's state is recorded before braking and compared afterwards, because the claim
        // is that it does not change, whatever it was.
        bool frontPlaying = front.isPlaying;
        float frontVolume = frontSound.volume;

        bike.accelFwd = 0f;
        bike.brake = true;
        g.StepFixed();
        var (rear, rearSound) = Emitter(bike, 1);
        Assert.True(rear.isPlaying);
        Assert.True(rearSound.isPlaying);
        Assert.Same(GameSounds.BrakeSkid, rearSound.clip);
        Assert.Equal(0.75f, rearSound.volume, 2);
        Assert.Equal(frontPlaying, front.isPlaying);
        Assert.Equal(frontVolume, frontSound.volume);
    }

    [Fact]
    public void Rolling_on_a_dusty_surface_raises_dust_in_its_colour_with_the_ground_sound()
    {
        var g = new ProvingGround(Dirt, groundTag: GroundSurfaces.Dirt);
        g.StepSeconds(0.5f);
        g.Reach(20f);
        // Single also demands that the bike has exactly one entry for this tag; the expected
        // colour and clip are read from it instead of being repeated here.
        var entry = g.Bike.bikeSetting.hitGround.Single(h => h.tag == GroundSurfaces.Dirt);
        for (int wheel = 0; wheel < 2; wheel++)
        {
            var (emitter, sound) = Emitter(g.Bike, wheel);
            Assert.True(emitter.isPlaying);
            Assert.Equal(entry.brakeColor, emitter.startColor);
            Assert.True(sound.isPlaying);
            Assert.Same(entry.groundSound, sound.clip);
            Assert.Equal(0.5f, sound.volume);
        }
    }

    [Fact]
    public void An_unknown_surface_never_dusts_but_still_skids_under_braking()
    {
        // With no surface entry for this tag, rolling has nothing to raise, while the skid under
        // the hand brake must not depend on one.
        var g = new ProvingGround(Dirt, groundTag: "ice");
        g.StepSeconds(0.5f);
        g.Reach(30f);
        var (rear, _) = Emitter(g.Bike, 1);
        Assert.False(rear.isPlaying);
        g.Bike.brake = true;
        g.StepFixed();
        Assert.True(rear.isPlaying);
    }

    [Fact]
    public void Lifting_off_stops_the_emitters()
    {
        var g = new ProvingGround(Dirt, groundTag: GroundSurfaces.Grass);
        g.StepSeconds(0.5f);
        g.Reach(20f);
        // Confirms that the emitter runs on the ground; otherwise the checks after the lift would
        // pass without anything having been stopped.
        Assert.True(Emitter(g.Bike, 1).emitter.isPlaying);
        // Five metres up, the wheels lose contact, and two physics steps are allowed for that to
        // be noticed and the emitters stopped.
        g.Bike.transform.Position += new System.Numerics.Vector3(0f, 5f, 0f);
        g.StepFixed(2);
        Assert.False(Emitter(g.Bike, 0).emitter.isPlaying);
        Assert.False(Emitter(g.Bike, 1).emitter.isPlaying);
    }
}
