using System.Collections;
using System.Text;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Popups;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Privacy;

/// <summary>
/// The consent dialog: a privacy text (fetched from the configured address, or the built-in one) with Accept,
/// Decline and Privacy policy. The answer is stored and handed to the advertising service; a player who declined
/// is asked again at every start, one who accepted never again.
/// </summary>
public sealed class Consent : Behaviour
{
    public const string BuiltInTextPhrase = "Consent Policy Text";
    public const string HeadingPhrase = "Consent Required!";
    public const int Declined = 1;
    public const int Accepted = 2;
    /// <summary>What the dialog has room for; the privacy policy button opens the whole text.</summary>
    public const int MaxShownCharacters = 800;

    /// <summary>The dialog has not been prepared yet in this run of the application.</summary>
    public static bool firstRunOnly = true;

    private static readonly string[] MarkupWords = ["head", "div", "element", "script"];
    private bool _prepared;

    public string privacyLink = "";
    public string privacyTextLink = "";
    /// <summary>The text shown: the built-in text until a fetched one replaces it.</summary>
    public string PolicyText = "";
    public Text? mText, Heading;
    public GameObject? AcceptButton, DeclineButton, PrivacyPolicyButton;

    protected override void Awake()
    {
        if (PolicyText.Length == 0) PolicyText = Phrase(BuiltInTextPhrase);
        // Whoever starts the advertising service in this scene, the rewarded video is asked for once it runs.
        AdService.InitSucceeded += onConsoliInitialized;
    }

    protected override void Start()
    {
        if (Heading != null) Heading.text = Phrase(HeadingPhrase);
        int answer = getConsentValue();
        // Once answered, yes or no, the question stays closed; the privacy settings open it again on request.
        if (answer == Accepted || answer == Declined)
        {
            gameObject.SetActive(false);
            InitEveryThingAfterConsent(answer);
            return;
        }
        Prepare();
    }

    /// <summary>Asks the question again (a player who declined and now wants to give consent).</summary>
    public void Ask()
    {
        gameObject.SetActive(true);
        if (!_prepared) Prepare();
    }

    private void Prepare()
    {
        _prepared = true;
        firstRunOnly = false;
        if (WebTextRequest.NetworkReachable()) getTextFromWeb();
        else ShowTextAndButtons(PolicyText);
    }

    public void ConsentAccepted() => Answer(Accepted, "Consent Accepted.");

    public void ConsentDeclined() => Answer(Declined, "Consent Declined.");

    public void PrivacyPolicy() => AddressPopup.OpenOrShow(privacyLink);

    public void getTextFromWeb() => StartCoroutine(FetchText());

    public int getConsentValue()
    {
        int value = Prefs.GetInt(PrefKeys.ConsentValue, 0);
        Log.Debug("Consent Value is " + value);
        return value;
    }

    public void setContentValue(int status)
    {
        Prefs.SetInt(PrefKeys.ConsentValue, status);
        Log.Debug("Consent Set to Status.");
    }

    /// <summary>
    /// Hands the answer to the advertising service: 2 is consent, 1 is none, anything else waits. The service
    /// starts only once the privacy notice is accepted too (see <see cref="PrivacyAnswers.HandOver"/>).
    /// </summary>
    public void InitEveryThingAfterConsent(int value)
    {
        Log.Debug("InitEveryThingAfterConsent");
        if ((value == Accepted || value == Declined) && PrivacyAnswers.HandOver())
            Log.Debug(value == Accepted ? "Status is True" : "Status is False");
        Log.Debug("Init with Value: " + value);
    }

    public void onConsoliInitialized() => AdService.LoadRewarded(4);

    protected override void OnDestroy() => AdService.InitSucceeded -= onConsoliInitialized;

    protected override void OnApplicationQuit()
    {
        firstRunOnly = true;
        Log.Debug("Consent Destroyed.");
    }

    /// <summary>
    /// Whether a received text is taken for a web page rather than plain text. The test is deliberately blunt:
    /// any of the words, even inside another word ("heading", "ahead"), sends the dialog to the built-in text.
    /// </summary>
    public static bool LooksLikeMarkup(string text)
    {
        foreach (var word in MarkupWords)
            if (text.Contains(word, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// The text as it is shown: plain characters only (control characters other than line breaks and tabs
    /// dropped), trimmed, and cut at a word once it passes what the dialog has room for.
    /// </summary>
    public static string PlainText(string text)
    {
        var plain = new StringBuilder(Math.Min(text.Length, MaxShownCharacters + 1));
        foreach (char c in text.Replace("\r\n", "\n"))
        {
            if (char.IsControl(c) && c != '\n' && c != '\t') continue;
            plain.Append(c);
        }
        var result = plain.ToString().Trim();
        if (result.Length <= MaxShownCharacters) return result;
        int cut = result.LastIndexOf(' ', MaxShownCharacters);
        if (cut < MaxShownCharacters / 2) cut = MaxShownCharacters;
        if (char.IsHighSurrogate(result[cut - 1])) cut--;
        return result[..cut].TrimEnd() + "…";
    }

    private IEnumerator FetchText()
    {
        var request = WebTextRequest.Get(privacyTextLink);
        yield return new WaitUntil(() => request.isDone);
        // Whatever goes wrong, the dialog shows its built-in text and its buttons: the player is never stuck.
        if (request.error != null)
        {
            Log.Error("privacy text: " + request.error);
        }
        else if (request.mediaType == "text/plain" && !LooksLikeMarkup(request.text!) && PlainText(request.text!) is { Length: > 0 } received)
        {
            PolicyText = received;
        }
        else
        {
            Log.Error($"privacy text: the answer ({request.mediaType}) is no plain text; the built-in text is shown");
        }
        ShowTextAndButtons(PolicyText);
    }

    private void ShowTextAndButtons(string text)
    {
        if (mText != null) mText.text = text;
        AcceptButton?.SetActive(true);
        DeclineButton?.SetActive(true);
        PrivacyPolicyButton?.SetActive(true);
    }

    private void Answer(int value, string message)
    {
        setContentValue(value);
        gameObject.SetActive(false);
        InitEveryThingAfterConsent(value);
        Log.Debug(message);
    }

    // The dialog may open before the menu applies the stored language, so it reads that language itself.
    private static string Phrase(string phrase)
        => GameText.Table.GetTranslation(phrase, Prefs.GetString(PrefKeys.Language, "English"));
}
