using System.Numerics;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Audio;

public sealed class UnheardOutputTests
{
    // Sources of every kind play for a while: a pitched loop that moves away, one-shots of an odd length piling up on
    // a source that is paused now and then, a muted one, and a stretch with the whole game silenced. Each frame
    // records what the game can see of playback.
    private static List<Seen> Play(bool listened)
    {
        var rig = new AudioRig();
        rig.Mixer.Output = new BufferAudioOutput(listened);
        var loop = rig.Source(AudioRig.Sine(220f, 0.37f, rate: 32000), loop: true);
        loop.pitch = 1.37f;
        loop.spatialBlend = 1f;
        var shots = rig.Source(AudioRig.Sine(500f, 0.23f), loop: false);
        shots.pitch = 0.91f;
        var muted = rig.Source(AudioRig.Level(0.3f, 0.5f), loop: false);
        muted.mute = true;
        var blip = AudioRig.Level(0.2f, 0.071f, rate: 22050);

        var seen = new List<Seen>();
        for (int frame = 0; frame < 420; frame++)
        {
            loop.transform.Position = new Vector3(frame * 0.1f, 0f, 0f);
            if (frame % 7 == 0) shots.PlayOneShot(blip, 0.5f);
            if (frame == 90) shots.Pause();
            if (frame == 130) shots.UnPause();
            if (frame == 200) AudioListener.volume = 0f;
            if (frame == 260) AudioListener.volume = 1f;
            if (frame == 300) muted.Play();
            rig.World.Step();
            seen.Add(new Seen(loop.ClipPosition, loop.isPlaying, shots.ClipPosition, shots.isPlaying, shots.IsPlayingOneShot(blip),
                muted.ClipPosition, muted.isPlaying, rig.Output.FramesRendered));
        }
        return seen;
    }

    [Fact]
    public void Playback_moves_on_and_ends_exactly_as_when_mixed_but_nothing_is_heard()
    {
        var heard = Play(listened: true);
        var unheard = Play(listened: false);

        Assert.Equal(heard, unheard); // positions to the last bit
        // The run went through what could tell them apart: clips that end, one-shots that come and go.
        Assert.Contains(heard, s => !s.ShotsPlaying);
        Assert.Contains(heard, s => s.Blip);
        Assert.Contains(heard, s => !s.Blip);
        Assert.Contains(heard, s => !s.MutedPlaying);
        Assert.True(heard[^1].LoopPosition > 0 && heard[^1].LoopPlaying);
    }

    private readonly record struct Seen(double LoopPosition, bool LoopPlaying, double ShotsPosition, bool ShotsPlaying, bool Blip,
        double MutedPosition, bool MutedPlaying, long Frames);

    [Fact]
    public void An_unheard_output_keeps_its_ring_silent()
    {
        var rig = new AudioRig();
        var output = new BufferAudioOutput(listened: false);
        rig.Mixer.Output = output;
        rig.Source(AudioRig.Level(0.5f), loop: true);
        rig.World.Step(30);
        Assert.Equal(0f, output.Peak(1f));
        Assert.Equal(22050, output.FramesRendered);
    }
}
