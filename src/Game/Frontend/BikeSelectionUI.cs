using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Frontend;

/// <summary>
/// The bike selection view: browsing the eight bikes with two arrows, each bike's specification panel and its
/// lock, buy button and price while it is not owned; Back returns to the main menu view, Next goes on to level
/// selection with the bike that is shown once it is owned.
/// </summary>
public sealed class BikeSelectionUI : Behaviour
{
    public const int BikeCount = 8;

    /// <summary>Index of the shown bike (0–7), kept for the life of the application.</summary>
    public static int bikeNumber;

    public GameObject?[] bikes = new GameObject?[BikeCount];
    public GameObject?[] bikesSpecifications = new GameObject?[BikeCount];
    public int[] price = new int[BikeCount];
    public int bike2Lock, bike3Lock, bike4Lock, bike5Lock, bike6Lock, bike7Lock, bike8Lock;
    public GameObject? BikeLock2, BikeLock3, BikeLock4, BikeLock5, BikeLock6, BikeLock7, BikeLock8;
    public GameObject? Buy2, Buy3, Buy4, Buy5, Buy6, Buy7, Buy8;
    public GameObject? Bike2Price, Bike3Price, Bike4Price, Bike5Price, Bike6Price, Bike7Price, Bike8Price;
    public GameObject? ForwardArrow, BackwardArrow, BackButton, BikeSelectionNextButton, BGimage, upperbar;
    public GameObject? LevelSelectionImage, MainMenuBike;
    public GameObject? MainMenuPlayButton, RateUsButton, MoreAppsButton, Store, Option, logo, GDPRConsentBtn;
    public GameObject? KeyEscapePopuP2, MenuBikes;

    protected override void Awake() => BackwardArrow?.SetActive(false);

    protected override void Start()
    {
        bikesSpecifications[bikeNumber]?.SetActive(true);
        Reset();
        Analytics.DesignEvent("bikeselection");
    }

    /// <summary>Re-reads the seven ownership flags from the stored keys.</summary>
    public void Reset()
    {
        bike2Lock = Prefs.GetInt(PrefKeys.Bike(1));
        bike3Lock = Prefs.GetInt(PrefKeys.Bike(2));
        bike4Lock = Prefs.GetInt(PrefKeys.Bike(3));
        bike5Lock = Prefs.GetInt(PrefKeys.Bike(4));
        bike6Lock = Prefs.GetInt(PrefKeys.Bike(5));
        bike7Lock = Prefs.GetInt(PrefKeys.Bike(6));
        bike8Lock = Prefs.GetInt(PrefKeys.Bike(7));
    }

    public void NextBike()
    {
        Click();
        BackwardArrow?.SetActive(true);
        int old = bikeNumber;
        bikeNumber++;
        Constant.bikeIndex = bikeNumber;
        ShowBike(old, bikeNumber);
        if (bikeNumber == 7) ForwardArrow?.SetActive(false);
        // The bike shown before has no lock objects when it was bike 1; those of bike 3 may still show then.
        SetOwnership(bikeNumber == 1 ? 2 : bikeNumber - 1, false);
        SetOwnership(bikeNumber, !IsOwned(bikeNumber));
    }

    public void PreviousBike()
    {
        Click();
        ForwardArrow?.SetActive(true);
        int old = bikeNumber;
        bikeNumber--;
        Constant.bikeIndex = bikeNumber;
        ShowBike(old, bikeNumber);
        if (bikeNumber == 0)
        {
            BackwardArrow?.SetActive(false);
            SetOwnership(1, false);
            SetOwnership(2, false);
            return;
        }
        SetOwnership(bikeNumber + 1, false);
        SetOwnership(bikeNumber, !IsOwned(bikeNumber));
    }

    public void Back()
    {
        logo?.SetActive(true);
        GDPRConsentBtn?.SetActive(true);
        Constant.exit = true;
        Click();
        BGimage?.SetActive(false);
        upperbar?.SetActive(true);
        BackButton?.SetActive(false);
        MainMenuPlayButton?.SetActive(true);
        BikeSelectionNextButton?.SetActive(false);
        RateUsButton?.SetActive(true);
        MoreAppsButton?.SetActive(true);
        ForwardArrow?.SetActive(false);
        BackwardArrow?.SetActive(false);
        Store?.SetActive(true);
        Option?.SetActive(true);
        for (int n = 1; n < BikeCount; n++) SetOwnership(n, false);
        foreach (var panel in bikesSpecifications) panel?.SetActive(false);
    }

    /// <summary>
    /// Next: goes on to level selection with the shown bike. A bike not yet bought is not ridden for free: Next
    /// opens its purchase prompt instead.
    /// </summary>
    public void Play()
    {
        if (!IsOwned(bikeNumber))
        {
            upperbar?.GetComponent<upperbar>()?.buyButtonClicked();
            return;
        }
        Constant.bikeIndex = bikeNumber;
        Constant.exit2 = true;
        Constant.exit1 = false;
        Click();
        MainMenuBike?.SetActive(false);
        upperbar?.SetActive(false);
        LevelSelectionImage?.SetActive(true);
        foreach (var panel in bikesSpecifications) panel?.SetActive(false);
        BackButton?.SetActive(false);
        BikeSelectionNextButton?.SetActive(false);
        BGimage?.SetActive(false);
    }

    public void NoForEscape()
    {
        MenuBikes?.SetActive(true);
        Click();
        KeyEscapePopuP2?.SetActive(false);
    }

    public void YesForEscape()
    {
        Click();
        GameRuntime.Current.Quit();
    }

    private void ShowBike(int old, int shown)
    {
        bikes[shown]?.SetActive(true);
        bikesSpecifications[shown]?.SetActive(true);
        bikes[old]?.SetActive(false);
        bikesSpecifications[old]?.SetActive(false);
    }

    /// <summary>The cached flag of bike index n (1–7).</summary>
    private bool IsOwned(int n) => n switch
    {
        1 => bike2Lock == 1,
        2 => bike3Lock == 1,
        3 => bike4Lock == 1,
        4 => bike5Lock == 1,
        5 => bike6Lock == 1,
        6 => bike7Lock == 1,
        7 => bike8Lock == 1,
        _ => true,
    };

    /// <summary>Shows or hides the lock marker, buy button and price label of bike index n (1–7).</summary>
    private void SetOwnership(int n, bool shown)
    {
        GameObject?[] parts = n switch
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
        foreach (var part in parts) part?.SetActive(shown);
    }

    private static void Click() => AudioManager.instance?.PlayButtonSound();
}
