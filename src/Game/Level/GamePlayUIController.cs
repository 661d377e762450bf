using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Popups;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// The in-level screen: the heads-up display (countdown, coins, health), the time-out failure, the pause menu and
/// its panels, restart, next level and home, the time popup and the revive prompt. It also sets the level up when
/// the scene starts and switches control modes and looks (the other parts of this class).
/// </summary>
public sealed partial class GamePlayUIController : Behaviour, ILevelObjectives
{
    public GameObject? PausePanel;
    public GameObject? RevivePanel;
    public GameObject?[] LevelObjectiveScreen = new GameObject?[4];
    public GameObject? GoBackLevel2Panel;
    public GameObject? Loading;
    public GameObject? SettingImage;
    public GameObject? DayNightPanel;
    public GameObject? Modes2Panel;
    /// <summary>The time popup: 30, 60 or 90 seconds for coins.</summary>
    public GameObject? Store;
    public GameObject? ErrorPopup;
    public Image? healthh;
    public Text? TimerText;
    public Text? totalcoins;
    public float TimeLeft = 62f;
    public bool OneTime = true;
    public bool failOnetime;
    public bool revive = true;
    public float health = 1.0f;
    public int counter;
    public BikeSounds? bikeSounds;
    private readonly NumberText _coinsShown = NumberText.Localised();
    // The countdown values a level shows, made when the screen is built (a few boosts on top are made as they come).
    private readonly NumberText _timeShown = new(600, FormatWholeSeconds);

    private bool _bikeMuted;
    /// <summary>The control modes panel was opened from the settings panel, so its Back returns there.</summary>
    private bool _controlModesFromSettings;

    /// <summary>The result panels of the level controller; the back key leaves them alone.</summary>
    public GameObject?[] resultPanels = [];

    public static readonly Engine.Rendering.Color TimerGreen = Palette.Primary;
    public static readonly Engine.Rendering.Color TimerYellow = Engine.Rendering.Color.Hex("#FFD23C");
    public static readonly Engine.Rendering.Color TimerRed = Palette.Danger;

    protected override void Update()
    {
        if (Input.BackPressed && !AddressPopup.CloseShown())
        {
            if (!ResultShown()) BackKey();
            else Controller?.RateUsPanel?.SetActive(false);
        }
        if (totalcoins != null) totalcoins.text = _coinsShown.Of(Coins.Balance);
        if (PlayClock.CountdownRuns)
        {
            TimeLeft -= Time.deltaTime;
            Constant.timelefttt = TimeLeft;
            if (TimerText != null)
            {
                TimerText.text = _timeShown.Of((int)TimeLeft);
                if (TimeLeft > 30f) TimerText.color = TimerGreen;
                else if (TimeLeft > 10f && TimeLeft < 30f) TimerText.color = TimerYellow;
                else if (TimeLeft > 0f && TimeLeft < 10f) TimerText.color = TimerRed;
            }
        }
        if (TimeLeft <= 0f && failOnetime)
        {
            GameObject.FindObjectOfType<GameController>()?.LeveFailFunc();
            failOnetime = false;
        }
    }

    /// <summary>Whole minutes and seconds, two digits each: 183 s reads 03:03, 59.9 s reads 00:59.</summary>
    public static string FormatTime(float seconds) => FormatWholeSeconds((int)seconds);

    private static string FormatWholeSeconds(int t) => $"{t / 60:00}:{t % 60:00}";

    /// <summary>
    /// The back key (Escape) toggles the pause: over the pause menu it resumes, over one of its panels it goes one
    /// level up, over the time popup and its prompts it closes the one on top, over an objective screen or the
    /// turn-back popup it is their OK, and during play it pauses (without muting, as the device key always has).
    /// </summary>
    private void BackKey()
    {
        if (Shown(ErrorPopup)) TimePopupCross1();
        else if (Shown(RevivePanel)) NoForRevive();
        else if (Shown(Store)) TimePopupCross();
        // A pause over these would resume play behind them, still shown.
        else if (Array.Exists(LevelObjectiveScreen, Shown)) back3();
        else if (Shown(GoBackLevel2Panel)) GoBackLevel2();
        else if (Shown(SettingImage)) back1();
        else if (Shown(DayNightPanel)) back2();
        else if (Shown(Modes2Panel)) back();
        else if (Shown(PausePanel)) Resume();
        else
        {
            PlayClock.Freeze();
            PausePanel?.SetActive(true);
        }
    }

    private static bool Shown(GameObject? panel) => panel != null && panel.ActiveSelf;

    // While a popup freezes play the bike makes no sound: its engine would idle on under a frozen game.
    protected override void LateUpdate()
    {
        bool frozen = Time.timeScale == 0f; // every popup that stops play halts game time (PlayClock)
        if (frozen == _bikeMuted) return;
        var bike = GameObject.FindObjectOfType<BikeControl>();
        if (bike?.sounds == null) return;
        _bikeMuted = frozen;
        foreach (var source in bike.sounds.GetComponentsInChildren<AudioSource>(includeInactive: true)) source.mute = frozen;
    }

    // A back key over a result would pause, and resuming would run the level on behind its result.
    private bool ResultShown() => Array.Exists(resultPanels, p => p != null && p.ActiveInHierarchy);

    public void Pause()
    {
        PlayClock.FreezeMuted();
        PausePanel?.SetActive(true);
    }

    public void Resume()
    {
        AdService.HideLargeBanner();
        PlayClock.RestoreVolume();
        Audio?.PlayButtonSound();
        Audio?.PlayBgSound();
        PlayClock.Resume();
        PausePanel?.SetActive(false);
    }

    public void PauseRestart()
    {
        AdService.HideLargeBanner();
        PlayClock.RestoreVolume();
        switch (Constant.ControlModeDecider)
        {
            case 0: Simple(); break;
            case 1: HideSteeringButtons(); Steering(); break;
            case 2: HideSteeringButtons(); Accel(); break;
        }
        PlayClock.Resume();
        LoadPlayScene();
        Loading?.SetActive(true);
        Audio?.PlayButtonSound();
        Audio?.PlayBgSound();
    }

    public void Restart()
    {
        Analytics.DesignEvent("gamerestart");
        Audio?.PlayButtonSound();
        PlayClock.ResumeWithSound();
        LoadPlayScene();
        Loading?.SetActive(true);
    }

    public void NextLevel()
    {
        Audio?.PlayButtonSound();
        PlayClock.Resume();
        int finished = Constant.levelControllerVar;
        Constant.levelControllerVar++;
        LoadPlayScene();
        Analytics.DesignEvent("level" + finished);
    }

    public void Home()
    {
        Analytics.DesignEvent("gameplayhome");
        Constant.exit = true;
        Audio?.PlayButtonSound();
        PlayClock.StartCountdown();
        GameRuntime.Current.Scenes.LoadScene(SceneNames.MainMenu);
    }

    public void Settings()
    {
        PausePanel?.SetActive(false);
        Modes2Panel?.SetActive(true);
    }

    public void ControllModes()
    {
        _controlModesFromSettings = Shown(Modes2Panel);
        PlayClock.Halt();
        PausePanel?.SetActive(false);
        SettingImage?.SetActive(true);
        Modes2Panel?.SetActive(false);
    }

    public void GamePlayModes()
    {
        PlayClock.Halt();
        Modes2Panel?.SetActive(false);
        PausePanel?.SetActive(false);
        ShowLookTick();
        DayNightPanel?.SetActive(true);
    }

    public void ModeButtonClicked()
    {
        PlayClock.StopCountdown();
        ShowLookTick();
        DayNightPanel?.SetActive(true);
    }

    /// <summary>Back of the settings panel: one level up, to the pause menu (the game stays paused).</summary>
    public void back()
    {
        Modes2Panel?.SetActive(false);
        PausePanel?.SetActive(true);
    }

    /// <summary>
    /// Back of the control modes panel: one level up. Opened from the settings panel it returns there (still
    /// paused); opened from the gear beside the pause button it returns to play, with the clock and the sound.
    /// </summary>
    public void back1()
    {
        SettingImage?.SetActive(false);
        if (_controlModesFromSettings)
        {
            Modes2Panel?.SetActive(true);
            return;
        }
        PlayClock.ResumeWithSound();
        PausePanel?.SetActive(false);
    }

    public void back2()
    {
        Modes2Panel?.SetActive(true);
        DayNightPanel?.SetActive(false);
    }

    /// <summary>Closes the objective screens and starts the level's play phase.</summary>
    public void back3()
    {
        PlayClock.StartPlayPhase();
        foreach (var screen in LevelObjectiveScreen) screen?.SetActive(false);
    }

    /// <summary>Closes the turn-back popup.</summary>
    public void GoBackLevel2()
    {
        PlayClock.ResumeWithSound();
        GoBackLevel2Panel?.SetActive(false);
    }

    public void wait() => PlayClock.StartCountdown();

    public void Sec30() => TimeBoost(100, 30f);
    public void Sec60() => TimeBoost(200, 60f);
    public void Sec90() => TimeBoost(300, 90f);

    /// <summary>
    /// Buys extra seconds on top of those left. (Setting the countdown to the bought seconds instead took coins and
    /// time from a player who bought 30 s with 45 s still to go.)
    /// </summary>
    private void TimeBoost(int price, float seconds)
    {
        PlayClock.RestoreVolume();
        if (Coins.Balance < price)
        {
            // The bike is silent already: the time popup froze the game (see LateUpdate).
            Audio?.StopBgMusic();
            ErrorPopup?.SetActive(true);
            return;
        }
        Audio?.PlayBgSound();
        OneTime = false;
        PlayClock.Resume();
        Coins.TrySpend(price);
        TimeLeft = Math.Max(TimeLeft, 0f) + seconds;
        Store?.SetActive(false);
    }

    /// <summary>Opens the time popup from the clock button beside the countdown; the game waits meanwhile.</summary>
    public void TimePopup()
    {
        Audio?.PlayButtonSound();
        Audio?.StopBgMusic();
        PlayClock.Freeze();
        Store?.SetActive(true);
    }

    public void TimePopupCross()
    {
        PopupCloseSound();
        OneTime = false;
        PlayClock.Resume();
        Store?.SetActive(false);
    }

    public void TimePopupCross1()
    {
        PopupCloseSound();
        PlayClock.Resume();
        ErrorPopup?.SetActive(false);
        Store?.SetActive(false);
    }

    /// <summary>Opens the revive prompt from the time popup's video offer.</summary>
    public void RevivePopup()
    {
        Audio?.PlayButtonSound();
        RevivePanel?.SetActive(true);
    }

    /// <summary>
    /// Plays the video and, once it has been watched, revives the rider: full health, and play goes on where it
    /// stood (the time popup's freeze is lifted, as every way back to play does).
    /// </summary>
    public void YesForRevive()
    {
        Store?.SetActive(false);
        RevivePanel?.SetActive(false);
        AdService.ShowRewarded(2, Revive);
    }

    private void Revive()
    {
        Constant.health = 1f;
        Constant.ReviveHealth = true;
        if (healthh != null) healthh.fillAmount = Constant.health;
        Audio?.PlayBgSound();
        PlayClock.ResumeWithSound();
    }

    public void NoForRevive()
    {
        PlayClock.Resume();
        RevivePanel?.SetActive(false);
        Store?.SetActive(false);
        PlayClock.RestoreVolume();
    }

    public void reset() { }
    public void lis() { }
    public void time() { }

    private static AudioManager? Audio => AudioManager.instance;
    private static GameController? Controller => GameObject.FindObjectOfType<GameController>();

    /// <summary>The music starts over while the player has sound on; the volume follows that choice.</summary>
    private static void PopupCloseSound()
    {
        if (Constant.MuteManager) Audio?.PlayBgSound();
        PlayClock.RestoreVolume();
    }

    private void HideSteeringButtons()
    {
        LeftButton?.SetActive(false);
        RightButton?.SetActive(false);
    }

    private static void LoadPlayScene() => GameRuntime.Current.Scenes.LoadScene(SceneNames.PlayScene);
}
