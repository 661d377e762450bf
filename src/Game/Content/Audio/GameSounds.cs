using OutbreakRider.Engine.Audio;

namespace OutbreakRider.Game.Content.Audio;

/// <summary>
/// Every sound of the game, made in code (the spoken calls are small embedded recordings). Each clip is built on
/// first use and kept; building is deterministic, so every run sounds the same.
/// </summary>
public static class GameSounds
{
    // Lazy entries, so a clip being made in the background is waited for rather than made twice.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<AudioClip>> Made = new();

    // Engine layers, looped and pitched by the revs (base ~1200, ~3000 and ~6000 rpm).
    public static AudioClip EngineIdle => Get(nameof(EngineIdle), EngineSynth.Idle);
    public static AudioClip EngineLow => Get(nameof(EngineLow), EngineSynth.Low);
    public static AudioClip EngineHigh => Get(nameof(EngineHigh), EngineSynth.High);
    public static AudioClip GearClick => Get(nameof(GearClick), EffectSynth.GearClick);
    /// <summary>The boost's whoosh (loop).</summary>
    public static AudioClip Nitro => Get(nameof(Nitro), VehicleSynth.Nitro);

    public static AudioClip ButtonClick => Get(nameof(ButtonClick), EffectSynth.ButtonClick);
    public static AudioClip LevelComplete => Get(nameof(LevelComplete), JingleSynth.LevelComplete);
    public static AudioClip LevelFail => Get(nameof(LevelFail), JingleSynth.LevelFail);
    public static AudioClip Collision => Get(nameof(Collision), EffectSynth.Collision);
    /// <summary>The hand brake's skid screech (one-shot).</summary>
    public static AudioClip HandBrake => Get(nameof(HandBrake), SkidSynth.HandBrake);
    public static AudioClip Horn => Get(nameof(Horn), VehicleSynth.Horn);
    public static AudioClip Siren => Get(nameof(Siren), VehicleSynth.Siren);

    public static AudioClip ZombieScream => Get(nameof(ZombieScream), VoiceSynth.ZombieScream);
    public static AudioClip ZombieGrowl => Get(nameof(ZombieGrowl), VoiceSynth.ZombieGrowl);
    public static AudioClip FemaleScream => Get(nameof(FemaleScream), VoiceSynth.FemaleScream);
    public static AudioClip MaleScream => Get(nameof(MaleScream), VoiceSynth.MaleScream);
    public static AudioClip CivilianMale => Get(nameof(CivilianMale), VoiceSynth.CivilianMale);
    public static AudioClip CivilianFemale => Get(nameof(CivilianFemale), VoiceSynth.CivilianFemale);
    public static AudioClip DeathCryMale => Get(nameof(DeathCryMale), VoiceSynth.DeathCryMale);
    public static AudioClip DeathCryFemale => Get(nameof(DeathCryFemale), VoiceSynth.DeathCryFemale);
    public static AudioClip HelpFemale => Get(nameof(HelpFemale), () => VoiceClips.Load("help_female.wav", nameof(HelpFemale)));
    public static AudioClip HelpMale => Get(nameof(HelpMale), () => VoiceClips.Load("help_male.wav", nameof(HelpMale)));
    public static AudioClip HurryUp => Get(nameof(HurryUp), () => VoiceClips.Load("hurry_up.wav", nameof(HurryUp)));

    // Wheel surfaces (loops).
    public static AudioClip GroundRoll => Get(nameof(GroundRoll), SurfaceSynth.GroundRoll);
    public static AudioClip GroundDirt => Get(nameof(GroundDirt), SurfaceSynth.GroundDirt);
    public static AudioClip BrakeSkid => Get(nameof(BrakeSkid), SkidSynth.BrakeSkid);

    // Loops, quiet under the effects.
    public static AudioClip MenuMusic => Get(nameof(MenuMusic), MusicSynth.Menu);
    public static AudioClip GameplayMusic => Get(nameof(GameplayMusic), MusicSynth.Gameplay);
    public static AudioClip RainLoop => Get(nameof(RainLoop), SurfaceSynth.RainLoop);

    /// <summary>
    /// Starts making the clips the menu needs at once (its music, the clicks, the showroom bikes' sounds) on
    /// other threads while the game starts up; synthesis is pure, so a clip is the same wherever it is made.
    /// </summary>
    public static void MakeMenuSoundsInBackground()
    {
        Func<AudioClip>[] clips =
        [
            () => MenuMusic, () => ButtonClick, () => EngineIdle, () => EngineLow, () => EngineHigh,
            () => Collision, () => Nitro, () => GearClick, () => Siren, () => GroundRoll, () => GroundDirt, () => BrakeSkid,
        ];
        foreach (var clip in clips) Task.Run(clip);
    }

    private static AudioClip Get(string name, Func<AudioClip> make)
        => Made.GetOrAdd(name, static (_, m) => new Lazy<AudioClip>(m, LazyThreadSafetyMode.ExecutionAndPublication), make).Value;
}
