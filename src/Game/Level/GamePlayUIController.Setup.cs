using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

// Level set-up, the objective step, control modes and the day, night and rain looks.
public sealed partial class GamePlayUIController
{
    /// <summary>Ambient light of the night look: hue 0.12, saturation 0.12, value 0.23.</summary>
    public static readonly Color NightAmbient = new(0.230f, 0.222f, 0.202f, 1f);
    public const float RainStrength = 1f;

    /// <summary>Rain was chosen and not yet replaced by day or night; it lasts across levels, as the looks do.</summary>
    public static bool RainChosen;

    public Text? _ObjectiveL4;
    public GameObject? Healthhhhh;
    public GameObject? timerHide;
    /// <summary>The two skies: 0 applies the day look, 1 the night look.</summary>
    public Action?[] skybox = new Action?[2];
    public GameObject? Simple_tick;
    public GameObject? Steer_tick;
    public GameObject? Acc_tick;
    /// <summary>Tick marks of the day, night and rain rows: the look in use, shown whenever its panel opens.</summary>
    public GameObject? Day_tick, Night_tick, Rain_tick;
    public GameObject? SteeringImage;
    public GameObject? LeftButton;
    public GameObject? RightButton;
    public GameObject? OrignalBrake;
    public GameObject? Brake;
    /// <summary>Loops while rain is chosen.</summary>
    public AudioSource? rainSound;

    protected override void Start()
    {
        Constant.Ads = true;
        failOnetime = true;
        Constant.resetConstant();
        Constant.time1 = true;

        if (Prefs.HasString(PrefKeys.Language)) Change_Language(Prefs.GetString(PrefKeys.Language));
        else Prefs.SetString(PrefKeys.Language, "English");
        BikeControl.sound = false;

        if (Constant.ModeDecider) NightLook();
        SetRain(RainChosen);

        switch (Constant.ControlModeDecider)
        {
            case 0: Simple(); break;
            case 1: Steering(); break;
            case 2: Accel(); break;
        }

        Audio?.PlayBgSound();
        PlayClock.Run();

        if (LevelTable.For(Constant.levelControllerVar) is { } rules)
        {
            Constant.timeIncrease = rules.TimeLimit;
            if (rules.Objective) Invoke(nameof(Level3Obj), LevelRecord.ObjectiveDelay);
            if (rules.ShowHealth is { } health) Healthhhhh?.SetActive(health);
            if (rules.ShowTimer is { } timer) timerHide?.SetActive(timer);
            PlayClock.SetLevelClock(rules.RulesActive, rules.Countdown);
            // The mode just applied asked to restart the clock in a second; at level start the level's own
            // clock setting stands (level 6 waits for its objective).
            CancelInvoke(nameof(wait));
        }
        TimeLeft = Constant.timeIncrease;

        // The showroom and the bike selection open on the bike this level is ridden with.
        BikeSelectionUI.bikeNumber = Constant.bikeIndex;
        Invoke(nameof(lis), 2f);
        Analytics.DesignEvent("gameplaystart");
    }

    /// <summary>Shows the level's objective screen, muting the game and stopping the countdown meanwhile.</summary>
    public void Level3Obj()
    {
        CancelInvoke(nameof(Level3Obj));
        if (LevelTable.For(Constant.levelControllerVar)?.Step is not { } step) return;
        if (step.Screen >= 0) LevelObjectiveScreen[step.Screen]?.SetActive(true);
        if (step.FollowText && _ObjectiveL4 != null)
            _ObjectiveL4.text = GameText.Table.GetTranslation(ObjectiveStep.FollowDirectionPhrase);
        PlayClock.Mute();
        PlayClock.StopCountdown();
        if (step.Freeze) PlayClock.Halt();
        else PlayClock.Run();
        // With no screen there is nothing for the player to close, and closing is what brings the sound back.
        if (step.Screen < 0) PlayClock.RestoreVolume();
    }

    public void Simple() => ApplyControlMode(0, Simple_tick, simple: true, steer: false, accel: false);

    public void Steering() => ApplyControlMode(1, Steer_tick, simple: false, steer: true, accel: false);

    public void Accel() => ApplyControlMode(2, Acc_tick, simple: false, steer: false, accel: true);

    private void ApplyControlMode(int mode, GameObject? tick, bool simple, bool steer, bool accel)
    {
        foreach (var t in new[] { Simple_tick, Steer_tick, Acc_tick }) t?.SetActive(t == tick);
        Constant.ControlModeDecider = mode;
        Invoke(nameof(wait), 1f);
        Constant.Simple = simple;
        Constant.Steer = steer;
        Constant.Accel = accel;
        OrignalBrake?.SetActive(!accel);
        Brake?.SetActive(accel);
        SteeringImage?.SetActive(steer);
        LeftButton?.SetActive(simple);
        RightButton?.SetActive(simple);
    }

    /// <summary>
    /// The day sky brings its own ambient light: a white one would wash the flat-shaded city out, as the sun is
    /// added on top of it.
    /// </summary>
    public void DayMode()
    {
        ChooseLook(night: false, rain: false);
        skybox[0]?.Invoke();
    }

    public void NightMode()
    {
        ChooseLook(night: true, rain: false);
        NightLook();
    }

    /// <summary>Rain starts now; the night sky and light follow at the next level start.</summary>
    public void RainMode() => ChooseLook(night: true, rain: true);

    private void ChooseLook(bool night, bool rain)
    {
        Constant.ModeDecider = night;
        Loading?.SetActive(true);
        Invoke(nameof(wait), 1f);
        Audio?.PlayBgSound();
        PlayClock.Resume();
        DayNightPanel?.SetActive(false);
        SettingImage?.SetActive(false);
        RainChosen = rain;
        SetRain(rain);
    }

    private void ShowLookTick()
    {
        Day_tick?.SetActive(!Constant.ModeDecider);
        Night_tick?.SetActive(Constant.ModeDecider && !RainChosen);
        Rain_tick?.SetActive(RainChosen);
    }

    private void NightLook()
    {
        skybox[1]?.Invoke();
        RenderSettings.Ambient = NightAmbient;
    }

    private void SetRain(bool on)
    {
        RenderSettings.Rain = on ? RainStrength : 0f;
        if (rainSound == null) return;
        if (on && !rainSound.isPlaying) rainSound.Play();
        else if (!on) rainSound.Stop();
    }
}
