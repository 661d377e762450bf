using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Privacy;

/// <summary>
/// The privacy notice: the player accepts it (the accept button, then the OK that appears), which stores the
/// acceptance and starts the advertising service (with consent, unless a consent question was answered no).
/// It cannot be closed any other way.
/// </summary>
public sealed class GDRPPopupCallbacks : Behaviour
{
    public GameObject? IAccetptedButton, IAcceptedDoneButton, OkButton, AfterOkButton;
    public string URL_PrivacyPolicy = "";

    protected override void Start()
    {
        if (!Prefs.HasInt(PrefKeys.GDRPEnable)) Prefs.SetInt(PrefKeys.GDRPEnable, 0);
    }

    public void IAcceptedButtonClicked()
    {
        IAccetptedButton?.SetActive(false);
        IAcceptedDoneButton?.SetActive(true);
        OkButton?.SetActive(false);
        AfterOkButton?.SetActive(true);
    }

    public void AfterOkButtonClicked()
    {
        gameObject.SetActive(false);
        Prefs.SetInt(PrefKeys.GDRPEnable, 1);
        AdService.Initialize(PrivacyAnswers.ConsentToHandOver);
    }

    public void OnPrivacyButtonClicked() => AddressOpener.Open(URL_PrivacyPolicy);
}
