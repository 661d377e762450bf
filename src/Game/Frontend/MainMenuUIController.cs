using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Popups;
using OutbreakRider.Game.Privacy;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Frontend;

/// <summary>
/// The main menu view and its panels: options, sound, language, control mode, store, the exit dialog and the
/// privacy popups. At start it restores the control mode, the sound toggle and the language, and holds the
/// advertising service back until the privacy notice has been accepted. Play switches to the bike selection view.
/// </summary>
public sealed class MainMenuUIController : Behaviour
{
    /// <summary>The language names in the order of the language panel's ticks.</summary>
    public static readonly string[] LanguageNames =
        ["Spanish", "French", "Chinese", "Russian", "Hindi", "Japanese", "Portuguese", "Arabic", "Korean", "German", "English"];
    public const int EnglishTick = 10;
    public const string WithdrawQuestionPhrase = "Withdraw Consent Question";
    public const string GiveConsentQuestionPhrase = "Give Consent Question";

    public GameObject? MenuBikes, MainMenuPlayButton, RateUsButton, MoreAppsButton, Store, Option, logo, GDPRConsentBtn;
    public GameObject? BGimage, BikeSelectionNextButton, ForwardArrow, BackwardArrow, BackButton;
    public GameObject?[] BikesSpecifications = new GameObject?[8];
    public GameObject? BikeLock2, BikeLock3, BikeLock4, BikeLock5, BikeLock6, BikeLock7, BikeLock8;
    public GameObject? Buy2, Buy3, Buy4, Buy5, Buy6, Buy7, Buy8;
    public GameObject? Bike2Price, Bike3Price, Bike4Price, Bike5Price, Bike6Price, Bike7Price, Bike8Price;
    public GameObject? OptionPanel, SoundPanel, PressedSound, UnpressedSound, languageSetting;
    public GameObject?[] Tick = new GameObject?[11];
    public GameObject? ControlModePanel, simpletick, steertick, acceltick, storePanel, Key1EscapePopuP;
    /// <summary>The store panel's close button: the back key presses it, so the panel closes as its button does.</summary>
    public Button? storeCloseButton;
    public GameObject? SettingsPopup, GDPRPopup, AccetptButton, AfterAccetpt, OkButton, AfterOk, CameraMovementScipt;
    /// <summary>The settings popup's question, which follows the stored answer; and the consent question itself.</summary>
    public Text? SettingsQuestion;
    /// <summary>The settings popup's Yes: red when it withdraws the consent, green when it offers to give it.</summary>
    public UiButton? SettingsYes;
    public Consent? ConsentDialog;

    public Text? _playText, _optionText, _StoreText, _MoreApps, _RateUs, _Next, _Back, _Vehicle_Select;
    public Text? _Handle, _Handle1, _Handle2, _Speed, _Speed1, _Speed2, _Brake, _Brake1, _Brake2, _Buy, _Buy1;
    public Text? _yes, _No, _Would_You_Like_to_Exit, _Ok, _You_Dont_Have_Enough_Coins, _Buy_yes, _Buy_No;
    public Text? _Would_You_Like_To_Buy_This_Car, _Level_Selection_Back, _Level_Selection_playText;
    public Text? _Language_Setting, _Sound_Setting, _Language_Back, _Bike, _Bike1, _Free_Mode, _Control_Mode;
    public Text? _Loading, _LevelSelections, _ChooseYourBestLevel;

    /// <summary>The screen's roots: every phrase-bound label under them follows a language change too.</summary>
    public GameObject[] localisedRoots = [];

    private bool _bannerRequested;

    protected override void Start()
    {
        // The banner waits for the advertising service (see Update): nothing is asked of it before an answer.
        if (Prefs.GetInt(PrefKeys.GDRPEnable) != 0)
        {
            if (CameraMovementScipt?.GetComponent<ShowroomCameraMovement>() is { } movement) movement.enabled = true;
            GDPRPopup?.SetActive(false);
            PrivacyAnswers.HandOver();
        }
        else
        {
            GDPRPopup?.SetActive(true);
        }
        Analytics.DesignEvent("mainmenu");
        foreach (var panel in BikesSpecifications) panel?.SetActive(false);
        switch (Constant.ControlModeDecider)
        {
            case 0: Simple(); break;
            case 1: Steer(); break;
            case 2: Accel(); break;
        }
        UnpressedSound?.SetActive(Constant.MuteManager);
        PressedSound?.SetActive(!Constant.MuteManager);
        if (!Prefs.HasInt(PrefKeys.Bike(1))) Prefs.SetInt(PrefKeys.Bike(1), 0);
        if (!Prefs.HasInt(PrefKeys.Bike(2))) Prefs.SetInt(PrefKeys.Bike(2), 0);
        if (Prefs.HasString(PrefKeys.Language))
        {
            Change_Language(Prefs.GetString(PrefKeys.Language));
        }
        else
        {
            Tick[EnglishTick]?.SetActive(true);
            Prefs.SetString(PrefKeys.Language, "English");
        }
    }

    protected override void Update()
    {
        if (!_bannerRequested && AdService.Initialized)
        {
            _bannerRequested = true;
            AdService.ShowBanner();
        }
        if (Input.BackPressed) BackKey();
    }

    /// <summary>
    /// The back key (Escape) goes one level up: it closes the popup on top (address, bike purchase, exit dialog,
    /// privacy settings), a panel returns to the one it was opened from, and only over the bare main menu view (or the
    /// privacy questions, which leave no other way out) does it ask whether to exit. The bike and level selection
    /// views leave it alone.
    /// </summary>
    private void BackKey()
    {
        if (AddressPopup.CloseShown()) return;
        var bar = GameObject.FindObjectOfType<upperbar>();
        if (bar != null && (Shown(bar.buyPopup) || Shown(bar.Error))) bar.no();
        else if (Shown(Key1EscapePopuP)) NoForEscape();
        else if (Shown(SettingsPopup)) OnSettingsNoClicked();
        else if (Shown(storePanel)) storeCloseButton?.Click();
        else if (Shown(SoundPanel)) cancel1();
        else if (Shown(languageSetting)) cancel();
        else if (Shown(ControlModePanel)) ControlModeOff();
        else if (Shown(OptionPanel)) cancel();
        else if (Constant.exit)
        {
            MenuBikes?.SetActive(false);
            Key1EscapePopuP?.SetActive(true);
        }
    }

    public void Play()
    {
        logo?.SetActive(false);
        GDPRConsentBtn?.SetActive(false);
        Constant.exit = false;
        BGimage?.SetActive(true);
        BikesSpecifications[BikeSelectionUI.bikeNumber]?.SetActive(true);
        Click();
        for (int n = 1; n <= 7; n++)
        {
            bool owned = Prefs.GetInt(PrefKeys.Bike(n)) == 1;
            foreach (var part in OwnershipObjects(n)) part?.SetActive(!owned);
        }
        BikeSelectionNextButton?.SetActive(true);
        MainMenuPlayButton?.SetActive(false);
        BackButton?.SetActive(true);
        RateUsButton?.SetActive(false);
        MoreAppsButton?.SetActive(false);
        Store?.SetActive(false);
        Option?.SetActive(false);
        ForwardArrow?.SetActive(BikeSelectionUI.bikeNumber < 7);
        BackwardArrow?.SetActive(BikeSelectionUI.bikeNumber >= 1);
        if (BikeSelectionUI.bikeNumber == 0)
        {
            foreach (var part in OwnershipObjects(1)) part?.SetActive(false);
            foreach (var part in OwnershipObjects(2)) part?.SetActive(false);
        }
    }

    public void option()
    {
        OptionPanel?.SetActive(true);
        Click();
        MenuBikes?.SetActive(false);
    }

    /// <summary>
    /// Back of the options panel and of the language panel: each goes one level up, from the language panel to
    /// the options, from the options to the main menu.
    /// </summary>
    public void cancel()
    {
        Click();
        if (languageSetting?.ActiveSelf ?? false)
        {
            languageSetting.SetActive(false);
            OptionPanel?.SetActive(true);
            return;
        }
        OptionPanel?.SetActive(false);
        MenuBikes?.SetActive(true);
    }

    public void Sounds()
    {
        OptionPanel?.SetActive(false);
        SoundPanel?.SetActive(true);
        Click();
        MenuBikes?.SetActive(false);
    }

    /// <summary>Back of the sound panel: one level up, to the options it was opened from.</summary>
    public void cancel1()
    {
        Click();
        SoundPanel?.SetActive(false);
        OptionPanel?.SetActive(true);
    }

    public void PressedSounds()
    {
        Click();
        AudioManager.instance?.PlayAllSounds();
        PressedSound?.SetActive(false);
        UnpressedSound?.SetActive(true);
        Constant.MuteManager = true;
    }

    public void UnpressedSounds()
    {
        AudioManager.instance?.StopAllSounds();
        PressedSound?.SetActive(true);
        UnpressedSound?.SetActive(false);
        Constant.MuteManager = false;
    }

    /// <summary>Opens the language panel in place of the options (a panel never shows through another).</summary>
    public void setting()
    {
        MenuBikes?.SetActive(false);
        OptionPanel?.SetActive(false);
        Click();
        languageSetting?.SetActive(true);
    }

    /// <summary>Applies a language: its tick alone, the table's current language, the stored name, every label.</summary>
    public void Change_Language(string language)
    {
        int tick = Array.IndexOf(LanguageNames, language);
        if (tick >= 0)
            for (int i = 0; i < Tick.Length; i++) Tick[i]?.SetActive(i == tick);
        GameText.Table.CurrentLanguage = language;
        Prefs.SetString(PrefKeys.Language, GameText.Table.CurrentLanguage);
        Update_Text();
    }

    public void Update_Text()
    {
        var table = GameText.Table;
        void Set(Text? label, string phrase) => PhraseLabel.Write(label, phrase, table);
        Set(_playText, "Play");
        Set(_optionText, "Option");
        Set(_StoreText, "Store");
        Set(_MoreApps, "MoreApps");
        Set(_RateUs, "RateUs");
        Set(_Next, "Next");
        Set(_Back, "Back");
        Set(_Vehicle_Select, "Select Vehicle");
        Set(_Handle, "Handle"); Set(_Handle1, "Handle"); Set(_Handle2, "Handle");
        Set(_Speed, "Speed"); Set(_Speed1, "Speed"); Set(_Speed2, "Speed");
        Set(_Brake, "Brake"); Set(_Brake1, "Brake"); Set(_Brake2, "Brake");
        Set(_Buy, "Buy"); Set(_Buy1, "Buy");
        Set(_yes, "Yes");
        Set(_No, "No");
        Set(_Would_You_Like_to_Exit, "Would You Like To Exit");
        Set(_Ok, "Ok");
        Set(_You_Dont_Have_Enough_Coins, "You Dont Have Enough Coins");
        Set(_Buy_yes, "Yes");
        Set(_Buy_No, "No");
        Set(_Would_You_Like_To_Buy_This_Car, "Would You Like To Buy This Bike");
        Set(_Level_Selection_Back, "Back");
        Set(_Level_Selection_playText, "Play");
        Set(_Language_Setting, "Language");
        Set(_Sound_Setting, "Sound");
        Set(_Language_Back, "Back");
        Set(_Bike, "Bike Selection"); Set(_Bike1, "Bike Selection");
        Set(_Free_Mode, "Free Mode");
        Set(_Control_Mode, "Control Modes");
        Set(_Loading, "Loading");
        Set(_LevelSelections, "Level Selection");
        Set(_ChooseYourBestLevel, "Choose Your Best Level");
        // The panels' other texts (entries, ticks, privacy, boosters) are bound to their phrases in the scene.
        PhraseLabel.RefreshAll(localisedRoots, table);
    }

    /// <summary>Opens the control mode panel in place of the options.</summary>
    public void ControlMode()
    {
        OptionPanel?.SetActive(false);
        ControlModePanel?.SetActive(true);
    }

    /// <summary>Back of the control mode panel: one level up, to the options.</summary>
    public void ControlModeOff()
    {
        Click();
        ControlModePanel?.SetActive(false);
        OptionPanel?.SetActive(true);
    }

    public void Simple()
    {
        Constant.ControlModeDecider = 0;
        ShowControlTick(simpletick);
    }

    public void Steer()
    {
        Click();
        Constant.ControlModeDecider = 1;
        ShowControlTick(steertick);
    }

    public void Accel()
    {
        Click();
        Constant.ControlModeDecider = 2;
        ShowControlTick(acceltick);
    }

    public void store()
    {
        MenuBikes?.SetActive(false);
        storePanel?.SetActive(true);
        Click();
    }

    public void cancel3()
    {
        Click();
        MenuBikes?.SetActive(true);
    }

    public void MoreApps()
    {
        Click();
        AddressPopup.OpenOrShow(GameConfig.MakerPageUrl);
    }

    public void RateUs()
    {
        Click();
        AddressPopup.OpenOrShow(GameConfig.StorePageUrl);
    }

    public void NoForEscape()
    {
        MenuBikes?.SetActive(true);
        Click();
        Key1EscapePopuP?.SetActive(false);
    }

    public void YesForEscape()
    {
        Click();
        GameRuntime.Current.Quit();
    }

    /// <summary>Opens the privacy settings with the question that fits the stored answer.</summary>
    public void OnWithdrawButtonClicked()
    {
        bool give = PrivacyAnswers.ConsentAnswer == false;
        if (SettingsQuestion?.GetComponent<PhraseLabel>() is { } question)
        {
            question.phrase = give ? GiveConsentQuestionPhrase : WithdrawQuestionPhrase;
            question.Refresh(GameText.Table);
        }
        if (SettingsYes != null) Ui.Restyle(SettingsYes, give ? ButtonStyle.Primary : ButtonStyle.Danger);
        SettingsPopup?.SetActive(true);
    }

    /// <summary>
    /// Yes of the privacy settings. After a no, it asks the consent question again (only a yes there gives
    /// consent). Otherwise it withdraws the acceptance: the popup opens again in its first state, the advertising
    /// service is told there is no consent, and the withdrawal is stored as a no.
    /// </summary>
    public void OnSettingsYesClicked()
    {
        SettingsPopup?.SetActive(false);
        if (PrivacyAnswers.ConsentAnswer == false)
        {
            ConsentDialog?.Ask();
            return;
        }
        GDPRPopup?.SetActive(true);
        AccetptButton?.SetActive(true);
        AfterAccetpt?.SetActive(false);
        OkButton?.SetActive(true);
        AfterOk?.SetActive(false);
        PrivacyAnswers.Withdraw();
    }

    public void OnSettingsNoClicked() => SettingsPopup?.SetActive(false);

    private static bool Shown(GameObject? panel) => panel != null && panel.ActiveSelf;

    private void ShowControlTick(GameObject? tick)
    {
        simpletick?.SetActive(tick == simpletick);
        steertick?.SetActive(tick == steertick);
        acceltick?.SetActive(tick == acceltick);
    }

    private static void Click() => AudioManager.instance?.PlayButtonSound();

    /// <summary>Lock marker, buy button and price label of bike index n (1–7), i.e. bike n + 1.</summary>
    private GameObject?[] OwnershipObjects(int n) => n switch
    {
        1 => [BikeLock2, Buy2, Bike2Price],
        2 => [BikeLock3, Buy3, Bike3Price],
        3 => [BikeLock4, Buy4, Bike4Price],
        4 => [BikeLock5, Buy5, Bike5Price],
        5 => [BikeLock6, Buy6, Bike6Price],
        6 => [BikeLock7, Buy7, Bike7Price],
        7 => [BikeLock8, Buy8, Bike8Price],
        _ => [],
    };
}
