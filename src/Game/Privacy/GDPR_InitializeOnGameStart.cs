using OutbreakRider.Engine.Core;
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
            PrivacyAnswers.HandOver();
        }
    }

    public void OnGDRPClicked() => GDRPSettingPopup?.SetActive(true);

    /// <summary>
    /// Withdraws the acceptance: the ad service is told there is no consent, the notice opens again in its first
    /// state, and the withdrawal is stored as a no, so the next start asks for the notice again and hands over no
    /// consent.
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
    }

    public void OnGDRPSettingsNoClicked() => GDRPSettingPopup?.SetActive(false);
}
