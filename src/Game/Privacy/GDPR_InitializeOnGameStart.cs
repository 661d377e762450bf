using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Privacy;

/// <summary>
/// Gates the advertising service on the privacy notice in a scene without the main menu's own gate, and offers
/// to withdraw the acceptance from a settings popup.
/// </summary>
public sealed class GDPR_InitializeOnGameStart : Behaviour
{
    private static GDPR_InitializeOnGameStart? instance;

    public GameObject? GDPRPopup, GDRPSettingPopup;
    public GameObject? IAccetptedButton, IAcceptedDone, OkButton, AfterOkButton;

    /// <summary>The scene's gate, found on first use and kept.</summary>
    public static GDPR_InitializeOnGameStart? Instance
    {
        get
        {
            if (!Alive(instance)) instance = GameObject.FindObjectOfType<GDPR_InitializeOnGameStart>();
            return instance;
        }
    }

    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.GDRPEnable) == 0)
        {
            GDPRPopup?.SetActive(true);
        }
        else
        {
            GDPRPopup?.SetActive(false);
            AdService.Initialize(PrivacyAnswers.ConsentToHandOver);
        }
    }

    public void OnGDRPClicked() => GDRPSettingPopup?.SetActive(true);

    /// <summary>
    /// Withdraws the acceptance: the ad service is told there is no consent, the notice opens again in its first
    /// state, and the withdrawal is stored (every privacy answer is forgotten) so the next start asks again
    /// instead of assuming acceptance.
    /// </summary>
    public void OnGDRPSettingsYesClicked()
    {
        GDRPSettingPopup?.SetActive(false);
        GDPRPopup?.SetActive(true);
        IAccetptedButton?.SetActive(true);
        IAcceptedDone?.SetActive(false);
        OkButton?.SetActive(true);
        AfterOkButton?.SetActive(false);
        PrivacyAnswers.Withdraw();
        AdService.Initialize(false);
    }

    public void OnGDRPSettingsNoClicked() => GDRPSettingPopup?.SetActive(false);
}
