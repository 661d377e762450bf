namespace OutbreakRider.Game.Content;

/// <summary>Configured addresses of the game (store page, maker's page, privacy text and policy).</summary>
public static class GameConfig
{
    public const string StorePageUrl = "https://outbreakrider.example.com/store/outbreak-rider";
    public const string MakerPageUrl = "https://outbreakrider.example.com/store/developer";
    public const string PrivacyTextUrl = "https://outbreakrider.example.com/privacy.txt";
    public const string PrivacyPolicyUrl = "https://outbreakrider.example.com/privacy-policy";
}
