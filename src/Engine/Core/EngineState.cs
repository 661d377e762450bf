/*
 * Lists, for one registry, the engine's static state and how each piece is handled between runs. A
 * Reset entry pairs a class with an action that puts its static fields back to a starting value. A
 * Keep entry names a field that may stay as it is, with the reason, here caches whose content does
 * not depend on a run. AddTo hands the registry through one chain of calls and returns the result,
 * so a caller can go on chaining.
 */
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Engine.Core;

/// <summary>The engine's part of the class-wide registry: its clocks, input, looks, services and caches.</summary>
public static class EngineState
{
    /// <summary>
    /// The lambdas put off their work: Environment.TickCount is read when the Rand action runs, not
    /// while the list is built. Analytics is reset before its consent check is set to refuse and
    /// its directory cleared.
    /// </summary>
    public static ClassWideRegistry AddTo(ClassWideRegistry registry) => registry
        .Reset(typeof(Time), Time.Reset)
        .Reset(typeof(GameRuntime), GameRuntime.ForgetCurrent)
        .Reset(typeof(GameEvents), () => GameEvents.Sink = null)
        .Reset(typeof(Log), () => { Log.Output = Console.Error; Log.Verbose = false; })
        .Reset(typeof(Rand), () => Rand.Seed(Environment.TickCount))
        .Reset(typeof(ParticleSystem), ParticleSystem.ResetSeeds)
        .Reset(typeof(AudioListener), AudioListener.Reset)
        .Reset(typeof(AudioMixer), () => AudioMixer.DefaultOutput = null)
        .Reset(typeof(Input.Input), Input.Input.Reset)
        .Reset(typeof(RenderSettings), RenderSettings.Reset)
        .Reset(typeof(LayerMask), LayerMask.ResetNames)
        .Reset(typeof(AdService), AdService.Reset)
        .Reset(typeof(AddressOpener), () => AddressOpener.Launcher = null)
        .Reset(typeof(Clipboard), () => Clipboard.Writer = null)
        .Reset(typeof(Analytics), () => { Analytics.Reset(); Analytics.ConsentAllows = () => false; Analytics.Directory = null; })
        .Reset(typeof(LocalisationTable), LocalisationTable.ResetCurrent)
        .Reset(typeof(WebTextRequest), () => { WebTextRequest.NetworkReachable = WebTextRequest.DeviceHasNetwork; WebTextRequest.Transport = null; })
        .Reset(typeof(Prefs), () => Prefs.Use(new SettingsStore(null)))
        .Keep(typeof(Icosphere), "_coarse", "triangles of the unit sphere, made on first use")
        .Keep(typeof(Icosphere), "_fine", "triangles of the unit sphere, made on first use")
        .Keep(typeof(CallbackMaskCache), "Cache", "which callbacks a behaviour class overrides, read by reflection once")
        .Keep(typeof(TimedSteps), "Methods", "timed-step methods by class and name, looked up once");
}
