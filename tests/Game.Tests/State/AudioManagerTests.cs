/*
 * Checks that AudioManager and _SoundManager drive an AudioSource on their own object, and that
 * muting goes through the global AudioListener volume instead. Clips are generated tones told
 * apart by name, so a test can ask which one the source holds. Build returns a manager that has
 * already started; tests that set up their own objects must step the game before they expect
 * sound.
 */
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.State;

public class AudioManagerTests
{
    /// <summary>
    /// The sample count is rate times seconds, so 0.1 s gives 4410 samples. A step of 0.05 radians
    /// per sample makes a tone of about 351 Hz.
    /// </summary>
    private static AudioClip Tone(string name, float seconds = 2f)
    {
        var s = new float[(int)(44100 * seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = 0.3f * MathF.Sin(i * 0.05f);
        return new AudioClip(name, s, 44100);
    }

    private static (AudioManager Manager, AudioSource Source) Build(TestGame game)
    {
        var go = new GameObject("audio");
        var source = go.AddComponent<AudioSource>();
        var manager = go.AddComponent<AudioManager>();
        // The clips must be in place before the step below, because the manager starts its music
        // during that frame.
        manager.GPbgSound = Tone("music", 8f);
        manager.buttonSound = Tone("click", 0.1f);
        game.Step();
        return (manager, source);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void StartAppliesTheMuteChoiceAndPlaysTheMusic(bool soundOn, float volume)
    {
        var game = new TestGame();
        Constant.MuteManager = soundOn;
        // Half volume matches neither expected result, so both cases prove that starting the
        // manager wrote the value.
        AudioListener.volume = 0.5f;
        var (manager, source) = Build(game);
        Assert.Same(manager, AudioManager.instance);
        Assert.Equal(volume, AudioListener.volume);
        Assert.True(source.isPlaying);
        Assert.Equal("music", source.clip?.name);
    }

    [Fact]
    public void OneShotsPlayOverTheMusicAndMissingClipsAreSkipped()
    {
        var game = new TestGame();
        var (manager, source) = Build(game);
        manager.PlayButtonSound();
        manager.PlayZombieScreem(); // no clip assigned: nothing happens
        manager.PlayCollisionSound();
        game.Step();
        Assert.True(source.isPlaying);
        // One-shots must leave the source's own clip alone; replacing it would cut off the music.
        Assert.Equal("music", source.clip?.name);
    }

    [Fact]
    public void StopAndMuteAllReachTheWholeGame()
    {
        var game = new TestGame();
        var (manager, source) = Build(game);
        manager.StopAllSounds();
        Assert.Equal(0f, AudioListener.volume);
        manager.PlayAllSounds();
        Assert.Equal(1f, AudioListener.volume);
        manager.StopBgMusic();
        Assert.False(source.isPlaying);
        manager.PlayBgSound();
        Assert.True(source.isPlaying);
        // Compared to two decimals, so a playback position within a few milliseconds of zero
        // passes.
        Assert.Equal(0f, source.time, 2); // from the start
    }

    [Fact]
    public void AManagerWithoutASourcePlaysNothingAndNeverFails()
    {
        var game = new TestGame();
        // With no AudioSource on the object, the calls below must return quietly, yet the manager
        // still registers itself as the instance.
        var manager = new GameObject("bare").AddComponent<AudioManager>();
        manager.GPbgSound = Tone("music");
        game.Step();
        manager.PlayBgSound();
        manager.PlayButtonSound();
        manager.StopBgMusic();
        Assert.Same(manager, AudioManager.instance);
    }

    [Fact]
    public void GameplaySoundCanPickAnyClipAndNoneWithoutClips()
    {
        var game = new TestGame();
        var go = new GameObject("sfx");
        var source = go.AddComponent<AudioSource>();
        var sm = go.AddComponent<_SoundManager>();
        game.Step();
        sm.Play_Gameplay_Sound();
        Assert.False(source.isPlaying);

        sm._gameplaySounds = new[] { Tone("a"), Tone("b"), Tone("c") };
        var picked = new HashSet<string>();
        // The pick is random. With even odds, 200 draws miss one of three clips far less than once
        // in a billion runs.
        for (int i = 0; i < 200; i++)
        {
            sm.Play_Gameplay_Sound();
            picked.Add(source.clip!.name);
        }
        // Sorted first, because a HashSet promises no order.
        Assert.Equal(new[] { "a", "b", "c" }, picked.OrderBy(n => n));
    }

    [Fact]
    public void LevelJingleReplacesWhatTheSourcePlays()
    {
        var game = new TestGame();
        var go = new GameObject("sfx");
        var source = go.AddComponent<AudioSource>();
        var sm = go.AddComponent<_SoundManager>();
        sm._levelCompleteSound = Tone("win");
        sm._gameplaySounds = new[] { Tone("loop") };
        game.Step();
        // Starts another clip first, so the jingle has something to replace.
        sm.Play_Gameplay_Sound();
        sm.Play_LevelComplete_Sound();
        Assert.Equal("win", source.clip?.name);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time, 2);
    }
}
