/*
 * Checks each clock operation against the four pieces of global state it may touch: time scale,
 * countdown flag, rules flag and volume. A test puts all four in a known state with Set, runs one
 * operation and compares a whole Clock snapshot, so a switch changed by mistake fails as surely as
 * one left unchanged. TestGame comes before Set because its constructor resets class-wide state.
 */
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.State;

public class PlayClockTests
{
    /// <summary>The three switches and the rules flag after an operation: time scale, countdown, rules, volume.</summary>
    public sealed record Clock(float Scale, bool Countdown, bool Rules, float Volume)
    {
        /// <summary>
        /// Constant.time is the countdown and Constant.time1 the rules flag; Set has to keep the
        /// same pairing or the snapshots stop matching.
        /// </summary>
        public static Clock Read() => new(Time.timeScale, Constant.time, Constant.time1, AudioListener.volume);
    }

    private static readonly Clock Playing = new(1f, true, true, 1f);
    private static readonly Clock Stopped = new(0f, false, false, 0f);

    /// <summary>
    /// Rows start from the state opposite to what the operation sets, and "with" names just the
    /// fields that may change. ResumeWithSound with sound off, for example, expects scale 1 and the
    /// countdown on, but the volume still 0.
    /// </summary>
    public static TheoryData<string, Clock, bool, Clock> Operations() => new()
    {
        // operation, state before, sound on, state after
        { nameof(PlayClock.Halt), Playing, true, Playing with { Scale = 0f } },
        { nameof(PlayClock.Run), Stopped, true, Stopped with { Scale = 1f } },
        { nameof(PlayClock.StopCountdown), Playing, true, Playing with { Countdown = false } },
        { nameof(PlayClock.StartCountdown), Stopped, true, Stopped with { Countdown = true } },
        { nameof(PlayClock.Freeze), Playing, true, Playing with { Scale = 0f, Countdown = false } },
        { nameof(PlayClock.FreezeMuted), Playing, true, Playing with { Scale = 0f, Countdown = false, Volume = 0f } },
        { nameof(PlayClock.Resume), Stopped, true, Stopped with { Scale = 1f, Countdown = true } },
        { nameof(PlayClock.ResumeWithSound), Stopped, true, Stopped with { Scale = 1f, Countdown = true, Volume = 1f } },
        { nameof(PlayClock.ResumeWithSound), Stopped, false, Stopped with { Scale = 1f, Countdown = true } },
        { nameof(PlayClock.StartPlayPhase), Stopped, true, Playing },
        { nameof(PlayClock.StartPlayPhase), Stopped, false, Playing with { Volume = 0f } },
        { nameof(PlayClock.Mute), Playing, true, Playing with { Volume = 0f } },
        { nameof(PlayClock.Unmute), Stopped, false, Stopped with { Volume = 1f } },
        { nameof(PlayClock.RestoreVolume), Stopped, true, Stopped with { Volume = 1f } },
        { nameof(PlayClock.RestoreVolume), Playing, false, Playing with { Volume = 0f } },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationChangesOnlyItsOwnSwitches(string operation, Clock before, bool soundOn, Clock after)
    {
        _ = new TestGame();
        Set(before);
        // True means sound is on, whatever the name suggests: RestoreVolume gives volume 1 with it
        // and 0 without.
        Constant.MuteManager = soundOn;
        // The empty type list picks the overload without parameters. The operation must be public
        // and static, since GetMethod finds only public methods here and Invoke is given no
        // target.
        typeof(PlayClock).GetMethod(operation, Type.EmptyTypes)!.Invoke(null, null);
        Assert.Equal(after, Clock.Read());
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheLevelClockSetsBothFlagsAndTheCountdownNeedsThemBoth(bool rules, bool countdown, bool runs)
    {
        _ = new TestGame();
        // Both flags start inverted, so the call has to write the two of them to pass; one left
        // alone would keep the wrong value.
        Set(Playing with { Rules = !rules, Countdown = !countdown });
        PlayClock.SetLevelClock(rules, countdown);
        Assert.Equal(Playing with { Rules = rules, Countdown = countdown }, Clock.Read());
        Assert.Equal(runs, PlayClock.CountdownRuns);
    }

    private static void Set(Clock c)
    {
        Time.timeScale = c.Scale;
        Constant.time = c.Countdown;
        Constant.time1 = c.Rules;
        AudioListener.volume = c.Volume;
    }
}
