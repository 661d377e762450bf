using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Privacy;

/// <summary>
/// The stored privacy answers taken together, and the one hand-over of the answer to the advertising service:
/// it starts only once the notice is accepted and the consent question answered, with exactly that answer.
/// </summary>
public static class PrivacyAnswers
{
    public static bool NoticeAccepted => Prefs.GetInt(PrefKeys.GDRPEnable) != 0;

    /// <summary>The answer to the consent question: true (accepted), false (declined) or null (not answered).</summary>
    public static bool? ConsentAnswer => Prefs.GetInt(PrefKeys.ConsentValue) switch
    {
        Consent.Accepted => true,
        Consent.Declined => false,
        _ => null,
    };

    /// <summary>
    /// Starts the advertising service with the stored answer once both questions are answered; until then (and
    /// when it already runs with that answer) nothing happens. Returns whether the service runs with the answer.
    /// </summary>
    public static bool HandOver()
    {
        if (!NoticeAccepted || ConsentAnswer is not bool consent) return false;
        if (!AdService.Initialized || AdService.Consent != consent) AdService.Initialize(consent);
        return true;
    }

    /// <summary>
    /// Withdraws a given consent: the stored answer becomes a no (it stays one until the player answers yes to
    /// the consent question again), the notice is asked again, and the advertising service is told at once.
    /// </summary>
    public static void Withdraw()
    {
        Prefs.SetInt(PrefKeys.GDRPEnable, 0);
        Prefs.SetInt(PrefKeys.ConsentValue, Consent.Declined);
        Prefs.SetInt(PrefKeys.ConsentAccepted, 1);
        AdService.Initialize(false);
    }
}
