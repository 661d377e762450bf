using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Frontend;

/// <summary>
/// The top bar of the menu: the coin balance, read from the store every frame so a change made anywhere shows
/// at once, and the purchase of the shown bike with its confirmation and not-enough-coins popups.
/// </summary>
public sealed class upperbar : Behaviour
{
    public const int StartingCoins = 3000;

    public Text? coins;
    public GameObject? buyPopup, Error;
    public GameObject? Bike2, Bike3, Bike4, Bike5, Bike6, Bike7, Bike8;
    public GameObject? Buy2, Buy3, Buy4, Buy5, Buy6, Buy7, Buy8;
    public GameObject? Price2, Price3, Price4, Price5, Price6, Price7, Price8;

    protected override void Start()
    {
        if (!Prefs.HasInt(PrefKeys.CoinsController)) Prefs.SetInt(PrefKeys.CoinsController, StartingCoins);
        ShowCoins();
    }

    protected override void Update() => ShowCoins();

    public void buyButtonClicked()
    {
        var selection = GameObject.FindObjectOfType<BikeSelectionUI>();
        if (selection == null) return;
        if (Constant.coins < selection.price[BikeSelectionUI.bikeNumber]) Error?.SetActive(true);
        else buyPopup?.SetActive(true);
    }

    public void yes()
    {
        var selection = GameObject.FindObjectOfType<BikeSelectionUI>();
        if (selection == null) return;
        int n = BikeSelectionUI.bikeNumber;
        int cost = selection.price[n];
        if (Constant.coins < cost) return;
        Prefs.SetInt(PrefKeys.CoinsController, Prefs.GetInt(PrefKeys.CoinsController) - cost);
        ShowCoins();
        foreach (var part in PurchaseObjects(n)) part?.SetActive(false);
        buyPopup?.SetActive(false);
        // Bike index 0 has no buy button: a purchase is only ever made at indices 1–7.
        if (n >= 1) Prefs.SetInt(PrefKeys.Bike(n), 1);
        selection.Reset();
    }

    public void no()
    {
        Error?.SetActive(false);
        buyPopup?.SetActive(false);
    }

    private void ShowCoins()
    {
        Constant.coins = Prefs.GetInt(PrefKeys.CoinsController);
        if (coins != null) coins.text = GameText.Table.FormatNumber(Constant.coins);
    }

    /// <summary>Buy button, price label and lock marker of bike index n (1–7).</summary>
    private GameObject?[] PurchaseObjects(int n) => n switch
    {
        1 => [Buy2, Price2, Bike2],
        2 => [Buy3, Price3, Bike3],
        3 => [Buy4, Price4, Bike4],
        4 => [Buy5, Price5, Bike5],
        5 => [Buy6, Price6, Bike6],
        6 => [Buy7, Price7, Bike7],
        7 => [Buy8, Price8, Bike8],
        _ => [],
    };
}
