using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.State;

/// <summary>
/// The named ways the game stops and starts play. Three switches are involved and every handler goes through
/// these operations instead of writing them itself:
/// the time scale (0 stops physics, animation, frame time and pending timed steps), the level countdown
/// (<see cref="Constant.time"/>; it runs only while <see cref="Constant.time1"/> is set as well) and the global
/// volume, which a resume brings back only while the player has sound on (<see cref="Constant.MuteManager"/>).
/// </summary>
public static class PlayClock
{
    /// <summary>The level countdown advances this frame.</summary>
    public static bool CountdownRuns => Constant.time1 && Constant.time;

    /// <summary>Game time stops; the countdown flag is left as it is (result panels, mode panels).</summary>
    public static void Halt() => Time.timeScale = 0f;

    /// <summary>Game time runs; the countdown flag is left as it is.</summary>
    public static void Run() => Time.timeScale = 1f;

    /// <summary>The countdown stands still while the game runs on (parking countdown, failure triggers).</summary>
    public static void StopCountdown() => Constant.time = false;

    /// <summary>The countdown may run again; game time is left as it is.</summary>
    public static void StartCountdown() => Constant.time = true;

    /// <summary>Game time and countdown stop, sound stays on (the back key, the turn-back popup).</summary>
    public static void Freeze()
    {
        Constant.time = false;
        Time.timeScale = 0f;
    }

    /// <summary>Sound off, then game time and countdown stop (the pause button).</summary>
    public static void FreezeMuted()
    {
        Mute();
        Freeze();
    }

    /// <summary>Game time and countdown run again; the volume is left as it is.</summary>
    public static void Resume()
    {
        Constant.time = true;
        Time.timeScale = 1f;
    }

    /// <summary>The sound comes back as the player has it, then game time and countdown run again.</summary>
    public static void ResumeWithSound()
    {
        RestoreVolume();
        Resume();
    }

    /// <summary>Closing an objective screen: play resumes and the level's rules (countdown, damage) take effect.</summary>
    public static void StartPlayPhase()
    {
        ResumeWithSound();
        Constant.time1 = true;
    }

    /// <summary>Sets the two countdown flags as a level's rules give them at its start.</summary>
    public static void SetLevelClock(bool rulesActive, bool countdown)
    {
        Constant.time1 = rulesActive;
        Constant.time = countdown;
    }

    /// <summary>Every sound of the game goes silent.</summary>
    public static void Mute() => AudioListener.volume = 0f;

    /// <summary>Full volume regardless of the player's choice (the sound manager's "play all").</summary>
    public static void Unmute() => AudioListener.volume = 1f;

    /// <summary>Full volume while the player has sound on, silence otherwise.</summary>
    public static void RestoreVolume() => AudioListener.volume = Constant.MuteManager ? 1f : 0f;
}
