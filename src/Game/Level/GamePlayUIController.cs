using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Ui;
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

    /// <summary>The result panels of the level controller; the back key leaves them alone.</summary>
    public GameObject?[] resultPanels = [];

    public static readonly Engine.Rendering.Color TimerGreen = Palette.Primary;
    public static readonly Engine.Rendering.Color TimerYellow = Engine.Rendering.Color.Hex("#FFD23C");
    public static readonly Engine.Rendering.Color TimerRed = Palette.Danger;

    protected override void Update()
    {
        if (Input.BackPressed && !ResultShown())
        {
            PlayClock.Freeze();
            PausePanel?.SetActive(true);
        }
        if (totalcoins != null) totalcoins.text = Coins.Balance.ToString();
        if (PlayClock.CountdownRuns)
        {
            TimeLeft -= Time.deltaTime;
            Constant.timelefttt = TimeLeft;
            if (TimerText != null)
            {
                TimerText.text = FormatTime(TimeLeft);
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
    public static string FormatTime(float seconds)
    {
        int t = (int)seconds;
        return $"{t / 60:00}:{t % 60:00}";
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
        DayNightPanel?.SetActive(true);
    }

    public void ModeButtonClicked()
    {
        PlayClock.StopCountdown();
        DayNightPanel?.SetActive(true);
    }

    // Both return to play from the pause menu's settings, so the clock and the sound come back with the game;
    // otherwise the countdown would stand still (and the game stay muted) for the rest of the level.
    public void back()
    {
        PlayClock.ResumeWithSound();
        Modes2Panel?.SetActive(false);
    }

    public void back1()
    {
        PlayClock.ResumeWithSound();
        PausePanel?.SetActive(false);
        SettingImage?.SetActive(false);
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

    /// <summary>Buys a new countdown: it replaces the seconds left, it does not add to them.</summary>
    private void TimeBoost(int price, float seconds)
    {
        PlayClock.RestoreVolume();
        if (Coins.Balance < price)
        {
            GameObject.FindObjectOfType<BikeControl>()?.sounds?.SetActive(false);
            Audio?.StopBgMusic();
            ErrorPopup?.SetActive(true);
            return;
        }
        Audio?.PlayBgSound();
        OneTime = false;
        PlayClock.Resume();
        Coins.TrySpend(price);
        TimeLeft = seconds;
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
        // The refused boost silenced the bike; it gets its engine back with the game.
        GameObject.FindObjectOfType<BikeControl>()?.sounds?.SetActive(true);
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

    public void YesForRevive()
    {
        Store?.SetActive(false);
        RevivePanel?.SetActive(false);
        AdService.ShowRewarded(2);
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
