using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Audio;
using OutbreakRider.Game.Content.Cars;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.People;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Privacy;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.Traffic;

namespace OutbreakRider.Game.State;

/// <summary>
/// The one registry of class-wide state, the engine's and the game's: a new run and every test fixture call
/// <see cref="ResetAll"/>. A class that gains a mutable static field adds its reset here (a test fails otherwise).
/// </summary>
public static class ClassWideState
{
    public static ClassWideRegistry Registry { get; } = EngineState.AddTo(new ClassWideRegistry())
        .Reset(typeof(Constant), Constant.ResetAll)
        .Reset(typeof(BikeSelectionUI), () => BikeSelectionUI.bikeNumber = 0)
        .Reset(typeof(GamePlayUIController), () => GamePlayUIController.RainChosen = false)
        .Reset(typeof(BikeControl), () => BikeControl.sound = false)
        .Reset(typeof(animationstart), animationstart.ResetFlags)
        .Reset(typeof(Consent), () => Consent.firstRunOnly = true)
        .Reset(typeof(GameText), GameText.ResetLanguage)
        .Reset(typeof(_EventManager), _EventManager.ClearHandlers)
        .Reset(typeof(TrafficOptions), TrafficOptions.Reset)
        .Forget(typeof(AIContoller))
        .Forget(typeof(AudioManager))
        .Forget(typeof(GDPR_InitializeOnGameStart))
        .Forget(typeof(_DataManager))
        .Forget(typeof(_GameManager))
        .Forget(typeof(_SoundManager))
        .Forget(typeof(PersistentSingleton<_EventManager>))
        .Keep(typeof(LevelTable), "_all", "the level records, built once from the layouts")
        .Keep(typeof(GameSounds), "Made", "synthesised clips, made once per sound")
        .Keep(typeof(FigureMeshes), "Cache", "figure meshes, made once per look")
        .Keep(typeof(CarFactory), "Meshes", "traffic car meshes, made once per model and colour");

    /// <summary>Every class-wide field back at its start value.</summary>
    public static void ResetAll() => Registry.ResetAll();
}
