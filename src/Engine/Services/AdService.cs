using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Services;

/// <summary>
/// The advertising service as the game sees it: initialised with a consent flag, then asked for interstitials,
/// banners and rewarded videos by placement. It shows no real ads: it records and logs each call, and hands it
/// to the ad network when one is plugged in. A network that fails (throws, hangs, answers nonsense) is logged
/// once and left out for the rest of the run; the game goes on without ads.
/// </summary>
public static class AdService
{
    /// <summary>How long a call may keep the frame waiting for the network.</summary>
    public static readonly TimeSpan NetworkLimit = TimeSpan.FromMilliseconds(500);
    private static readonly List<string> CallLog = new();
    private static bool _networkFailed;

    public static bool Initialized { get; private set; }
    /// <summary>The consent flag handed over at initialisation (null before).</summary>
    public static bool? Consent { get; private set; }
    public static bool BannerShown { get; private set; }
    public static bool LargeBannerShown { get; private set; }
    public static IReadOnlyList<string> Calls => CallLog;

    /// <summary>The ad network: handed each call, it answers <see cref="OutsideCall.Ok"/>; null when there is none.</summary>
    public static Func<string, string?>? Network { get; set; }

    /// <summary>Raised once initialisation has succeeded.</summary>
    public static event Action? InitSucceeded;

    public static void Initialize(bool consent)
    {
        Consent = consent;
        Initialized = true;
        if (Record("initialize", consent ? "consent" : "no_consent")) InitSucceeded?.Invoke();
    }

    public static void ShowInterstitial(int placement) => Record("interstitial", placement.ToString());
    public static void ShowBanner() { BannerShown = true; Record("banner_show", null); }
    public static void HideBanner() { BannerShown = false; Record("banner_hide", null); }
    public static void ShowLargeBanner() { LargeBannerShown = true; Record("large_banner_show", "right"); }
    public static void HideLargeBanner() { LargeBannerShown = false; Record("large_banner_hide", null); }
    public static void LoadRewarded(int placement) => Record("rewarded_load", placement.ToString());

    /// <summary>Shows a rewarded video; with no real ads the reward is granted at once.</summary>
    public static void ShowRewarded(int placement, Action? onReward = null)
    {
        Record("rewarded_show", placement.ToString());
        onReward?.Invoke();
    }

    public static void Reset()
    {
        CallLog.Clear();
        Initialized = false;
        Consent = null;
        BannerShown = LargeBannerShown = false;
        InitSucceeded = null;
        Network = null;
        _networkFailed = false;
    }

    /// <summary>Records a call and passes it on; false when the network failed it (now or before).</summary>
    private static bool Record(string call, string? arg)
    {
        var entry = arg == null ? call : call + ":" + arg;
        CallLog.Add(entry);
        Log.Debug("ads: " + entry);
        GameEvents.Emit("ad", ("call", entry));
        var network = Network;
        if (network == null) return true;
        if (_networkFailed) return false;
        if (OutsideCall.Run("ad service", () => network(entry), NetworkLimit)) return true;
        _networkFailed = true;
        return false;
    }
}
