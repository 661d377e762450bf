using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Popups;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Privacy;

/// <summary>
/// The privacy notice: the player accepts it (the accept button, then the OK that appears), which stores the
/// acceptance and, once the consent question has an answer too, starts the advertising service with it.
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
        PrivacyAnswers.HandOver();
    }

    public void OnPrivacyButtonClicked() => AddressPopup.OpenOrShow(URL_PrivacyPolicy);
}
