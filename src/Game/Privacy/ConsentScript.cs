using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Popups;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Privacy;

/// <summary>
/// The short consent prompt: Yes or No, with links to the privacy policy and the terms. It is asked once; the
/// answer itself is stored, so a later start hands the advertising service exactly what the player answered.
/// </summary>
public sealed class ConsentScript : Behaviour
{
    /// <summary>The default privacy address, used when no policy address is configured on the prompt.</summary>
    public static readonly string TempPrivacyPolicyLink = GameConfig.PrivacyPolicyUrl;

    private bool _subscribed;

    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";
    /// <summary>The dialog: the component's first child object.</summary>
    public GameObject? dilog;

    protected override void Start()
    {
        dilog = transform.ChildCount > 0 ? transform.GetChild(0).GameObject : null;
        if (Prefs.GetInt(PrefKeys.ConsentAccepted) != 0)
        {
            InitilizedSDKs(Prefs.GetInt(PrefKeys.ConsentValue) == Consent.Accepted);
            dilog?.SetActive(false);
            return;
        }
        if (string.IsNullOrEmpty(PrivacyPolicyLink)) PrivacyPolicyLink = TempPrivacyPolicyLink;
        dilog?.SetActive(true);
    }

    public void Yes() => Answer(true);

    public void No() => Answer(false);

    public void openPrivacyPolicy() => AddressPopup.OpenOrShow(TempPrivacyPolicyLink);

    public void openTermPolicy() => AddressPopup.OpenOrShow(TermConditionsLink);

    /// <summary>Starts the advertising service with the consent flag, listening for its success first.</summary>
    public void InitilizedSDKs(bool consent)
    {
        if (!_subscribed)
        {
            AdService.InitSucceeded += OnConsoliInitialized;
            _subscribed = true;
        }
        AdService.Initialize(consent);
    }

    public void OnConsoliInitialized() => AdService.LoadRewarded(4);

    protected override void OnDestroy()
    {
        if (_subscribed) AdService.InitSucceeded -= OnConsoliInitialized;
    }

    private void Answer(bool consent)
    {
        Prefs.SetInt(PrefKeys.ConsentAccepted, 1);
        Prefs.SetInt(PrefKeys.ConsentValue, consent ? Consent.Accepted : Consent.Declined);
        InitilizedSDKs(consent);
        dilog?.SetActive(false);
    }
}
