using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Privacy;

/// <summary>The stored privacy answers taken together.</summary>
public static class PrivacyAnswers
{
    /// <summary>
    /// The consent a gate hands the advertising service once the notice is accepted: yes, unless the player has
    /// answered no to a consent question; a stored no is never handed over as consent.
    /// </summary>
    public static bool ConsentToHandOver => Prefs.GetInt(PrefKeys.ConsentValue) != Consent.Declined;

    /// <summary>
    /// Forgets every answer: the notice's acceptance and both consent answers. The next start asks again, nothing
    /// hands the advertising service a consent meanwhile, and analytics stops writing.
    /// </summary>
    public static void Withdraw()
    {
        Prefs.SetInt(PrefKeys.GDRPEnable, 0);
        Prefs.SetInt(PrefKeys.ConsentValue, 0);
        Prefs.SetInt(PrefKeys.ConsentAccepted, 0);
    }
}
