/*
 * Plays clips through a headless game and checks both what the mix contains and what the source
 * reports about itself. A test builds an AudioRig, which brings a new World and resets the
 * listener, then changes the source, steps the world and reads the output. Changes to a source
 * reach the samples only when a frame is mixed, so a step has to come between an action and a
 * level check. Constant-level clips let simultaneous voices be checked as plain sums, while sines
 * serve for peak and frequency.
 */
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Tests.Core;

namespace OutbreakRider.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void APlayingClipIsHeardUntilStopped()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Sine(440f), loop: true);
        rig.World.Step(10);
        Assert.True(source.isPlaying);
        // The sine's amplitude is 0.5 and 0.1 s holds 44 of its cycles, so the loudest sample must
        // come close to 0.5.
        Assert.InRange(rig.Output.Peak(0.1f), 0.45f, 0.5f);

        source.Stop();
        rig.World.Step();
        Assert.False(source.isPlaying);
        // Looks back one frame only: a longer window would still hold samples mixed before the
        // stop.
        Assert.Equal(0f, rig.Output.Peak(World.Frame));
    }

    [Theory]
    [InlineData(1f, 44100, 0.5f)]
    [InlineData(2f, 44100, 0.25f)]   // pitch 2: half the time
    [InlineData(0.5f, 44100, 1f)]
    [InlineData(1f, 22050, 0.5f)]    // a clip's own rate is honoured
    [InlineData(2f, 11025, 0.25f)]
    public void AClipThatDoesNotLoopEndsByItselfAfterItsLengthOverPitch(float pitch, int rate, float expectedSeconds)
    {
        var rig = new AudioRig();
        // The clip lasts 0.5 s at any rate, because Level makes seconds times rate samples.
        var source = rig.Source(AudioRig.Level(0.25f, 0.5f, rate));
        source.pitch = pitch;
        // Looks at 90 % and then 110 % of the expected length. At pitch 2 the 0.5 s clip should
        // last 0.25 s, so it must still sound at 0.225 s and be over at 0.275 s.
        rig.World.StepSeconds(expectedSeconds * 0.9f);
        Assert.True(source.isPlaying);
        rig.AssertLevel(0.25f);

        rig.World.StepSeconds(expectedSeconds * 0.2f);
        Assert.False(source.isPlaying);
        rig.AssertLevel(0f);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingAndWrapsItsTime()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Level(0.25f, 0.5f), loop: true);
        rig.World.StepSeconds(1.75f);
        Assert.True(source.isPlaying);
        // 1.75 s is three rounds of the 0.5 s clip and 0.25 s of the fourth, so time must count
        // from the latest loop start.
        Assert.InRange(source.time, 0.2f, 0.3f);
        rig.AssertLevel(0.25f); // no gap at the loop point
    }

    /// <summary>
    /// secondsLeft doubles as the expected outcome: positive is the time until the end, 0 means
    /// ended at once, and negative means playing with no end to wait for.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 0.25f)]
    [InlineData(false, 0.5f, 0f)]     // sought to the end: over at once
    [InlineData(true, 0.5f, -1f)]     // a loop comes round and plays on
    public void SettingTimeSeeksWithinTheClip(bool loop, float seekTo, float secondsLeft)
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Level(0.25f, 0.5f), loop);
        source.time = seekTo;
        rig.World.Step();
        Assert.Equal(secondsLeft != 0f, source.isPlaying);
        if (secondsLeft <= 0f) return;
        // The step above already used 1/60 s. With 0.25 s left this reaches about 0.217 s, just
        // before the end, and the next 0.1 s goes past it.
        rig.World.StepSeconds(secondsLeft - 0.05f);
        Assert.True(source.isPlaying);
        rig.World.StepSeconds(0.1f);
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(441f, 44100, 1f, 441f)]
    [InlineData(441f, 44100, 2f, 882f)]
    [InlineData(441f, 22050, 1f, 441f)]
    [InlineData(300f, 22050, 0.5f, 150f)]
    [InlineData(200f, 48000, 1.5f, 300f)]
    public void PitchAndClipRateGiveTheHeardFrequency(float hz, int rate, float pitch, float expectedHz)
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Sine(hz, 1f, rate), loop: true);
        source.pitch = pitch;
        // Longer than the one second examined below, so that window is full and also contains a
        // loop point. The clip holds whole cycles, so looping adds no false crossing.
        rig.World.StepSeconds(1.5f);
        var samples = rig.Output.Samples(1f);
        // Samples alternate between two channels, so a stride of 2 stays on the first. A sine
        // rises through zero once a cycle, which makes the count over one second its frequency:
        // 300 Hz at pitch 0.5 gives 150. The margin of 2 allows for cycles cut at the window's
        // edges.
        int rises = 0;
        for (int i = 2; i < samples.Length; i += 2)
            if (samples[i - 2] < 0f && samples[i] >= 0f) rises++;
        Assert.InRange(rises, expectedHz - 2, expectedHz + 2);
    }

    [Fact]
    public void PlayOneShotPlaysOverTheClipWithoutInterruptingIt()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Level(0.25f, 4f), loop: true);
        rig.World.StepSeconds(0.5f);
        source.PlayOneShot(AudioRig.Level(0.2f, 0.5f), 0.5f);
        rig.World.Step();
        Assert.True(source.isPlaying);
        // The loop's 0.25 plus the one-shot's 0.2 at volume 0.5 makes 0.35.
        rig.AssertLevel(0.35f);

        rig.World.StepSeconds(0.6f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 1.1f, 1.15f); // the clip ran on all along
        rig.AssertLevel(0.25f);
    }

    [Fact]
    public void OneShotsOverlapUpToThePoolAndAFurtherOneReplacesTheOldest()
    {
        var rig = new AudioRig();
        // The clip is assigned but not started, so only one-shots add to the level, and isPlaying
        // must stay false while they sound.
        var source = rig.Source(AudioRig.Level(0.25f), play: false);
        rig.World.Step();
        for (int i = 0; i < AudioSource.OneShotVoices; i++)
        {
            // The first voice is the only short one, so whether it was the one replaced shows
            // later. The step between shots gives them different ages.
            source.PlayOneShot(AudioRig.Level(0.1f, i == 0 ? 0.4f : 1f));
            rig.World.Step();
        }
        // Six voices of 0.1: the expected level depends on OneShotVoices being 6.
        rig.AssertLevel(0.6f);
        Assert.False(source.isPlaying);

        source.PlayOneShot(AudioRig.Level(0.05f, 1f)); // takes the first, oldest voice
        rig.World.Step();
        // Six voices less the oldest 0.1, plus the new 0.05, gives 0.55.
        rig.AssertLevel(0.55f);
        rig.World.StepSeconds(0.5f); // the replaced short one would have ended by now: nothing else drops
        rig.AssertLevel(0.55f);
    }

    [Fact]
    public void PauseHoldsTheClipAndUnPauseGoesOnFromThere()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Level(0.25f, 2f));
        rig.World.StepSeconds(0.5f);
        source.Pause();
        rig.World.StepSeconds(0.5f);
        Assert.False(source.isPlaying);
        // The position must stay at the 0.5 s reached before the pause, although another 0.5 s of
        // game time has passed.
        Assert.InRange(source.time, 0.49f, 0.51f);
        rig.AssertLevel(0f);

        source.UnPause();
        rig.World.StepSeconds(0.5f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.99f, 1.01f);
        rig.AssertLevel(0.25f);
    }

    [Fact]
    public void PlayRestartsFromTheBeginningAndANewClipStopsTheOldOne()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Level(0.25f, 3f));
        rig.World.StepSeconds(1f);
        source.Play();
        rig.World.Step();
        // One frame after the restart the position is about 0.017 s; without the restart it would
        // be past 1 s.
        Assert.InRange(source.time, 0f, 0.02f);

        source.clip = AudioRig.Level(0.1f);
        // Checked before any step: assigning another clip stops playback at once, and the new clip
        // waits for its own Play.
        Assert.False(source.isPlaying);
        rig.World.Step();
        rig.AssertLevel(0f);
        source.Play();
        rig.World.Step();
        rig.AssertLevel(0.1f);
    }

    /// <summary>
    /// The ways a source can drop out of the game; they must all silence it alike.
    /// </summary>
    public enum Removal { HideObject, HideParent, DisableComponent, DestroyObject }

    [Theory]
    [InlineData(Removal.HideObject)]
    [InlineData(Removal.HideParent)]
    [InlineData(Removal.DisableComponent)]
    [InlineData(Removal.DestroyObject)]
    public void ASourceWhoseObjectGoesAwayStopsAndResumesNothingByItself(Removal how)
    {
        var rig = new AudioRig();
        var parent = new GameObject("bike");
        var source = new GameObject("sounds", parent.Transform).AddComponent<AudioSource>();
        source.clip = AudioRig.Level(0.25f, 3f);
        source.loop = true;
        source.Play();
        // A clip and a one-shot run together, so the silence checked below covers both kinds of
        // voice.
        source.PlayOneShot(AudioRig.Level(0.1f, 3f));
        rig.World.Step();
        rig.AssertLevel(0.35f);

        switch (how)
        {
            case Removal.HideObject: source.gameObject.SetActive(false); break;
            case Removal.HideParent: parent.SetActive(false); break;
            case Removal.DisableComponent: source.enabled = false; break;
            case Removal.DestroyObject: GameObject.Destroy(source.gameObject); break;
        }
        rig.World.Step(2); // a destroy lands at the end of the frame, after that frame's mix
        Assert.False(source.isPlaying);
        rig.AssertLevel(0f);
        Assert.Equal(0, rig.Mixer.SourceCount);

        // Undoes whichever removal was made. After DestroyObject these calls reach a destroyed
        // object and must neither throw nor bring the sound back.
        source.gameObject.SetActive(true);
        parent.SetActive(true);
        source.enabled = true;
        rig.World.Step();
        Assert.False(source.isPlaying);
        rig.AssertLevel(0f);
    }

    [Fact]
    public void AHiddenSourceCannotBeStarted()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Level(0.25f), play: false);
        source.gameObject.SetActive(false);
        // Starts made while hidden must be dropped, not kept for later: the source is shown again
        // before the step and still has to be silent.
        source.Play();
        source.PlayOneShot(AudioRig.Level(0.1f));
        source.gameObject.SetActive(true);
        rig.World.Step();
        Assert.False(source.isPlaying);
        rig.AssertLevel(0f);
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0f)]
    public void PlayOnAwakeStartsTheClipWhenTheSceneWakes(bool playOnAwake, float expected)
    {
        var rig = new AudioRig();
        AudioSource? source = null;
        // The source is made in a scene builder because its objects wake only after the builder
        // returns. The clip and playOnAwake, set after AddComponent, are therefore in place when
        // waking reads them.
        rig.World.Runtime.Scenes.Register("street", _ =>
        {
            source = new GameObject("engine").AddComponent<AudioSource>();
            source.clip = AudioRig.Level(0.25f);
            source.loop = true;
            source.playOnAwake = playOnAwake;
        });
        rig.World.Runtime.Scenes.LoadNow("street");
        rig.World.Step(3);
        Assert.Equal(playOnAwake, source!.isPlaying);
        rig.AssertLevel(expected);
    }
}
