/*
 * Switches the in-level screen to another language and rewrites its labels. Change_Language puts
 * the choice into the shared GameText.Table, and Update_Text reads it back from there, so the
 * table must be set before the labels are refreshed. Labels are reached in two ways: in bulk
 * through localisedRoots, and one by one through the named Text fields, each paired with a phrase.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

// The in-level screen's texts in the chosen language.
public sealed partial class GamePlayUIController
{
    public const string ObjectiveL3Phrase = "Get Passengers to safety from a plague that's over taking the area and collect coins.";
    /// <summary>
    /// Ends with the same sentence as ObjectiveStep.FollowDirectionPhrase but spells it out
    /// separately, so a change to one does not reach the other.
    /// </summary>
    public const string ObjectiveL5Phrase = "Get Passengers to safety from a plague Follow direction and reach the passenger area to pick them up.";
    public const string TrafficPhrase = "Traffic Is Blocked Due To Road Accident.";

    public Text? _Next, _Back, _Time, _Collision, _Resume, _Home, _Replay, _Control_Mode, _Level_Success, _Level_Fail;
    public Text? _Level_Success_Restart, _Level_Fail_Restart, _Level_Fail_Home, _Skip, _Level_Success_Home, _Rewarded, _Total;
    public Text? _Sec, _Sec1, _Sec2, _Last_level_Restart, _ObjectiveL3, _ObjectiveL5, _Paused;
    public Text? _Objective1, _Objective2, _Objective3, _Traffic, _ThankYou;

    /// <summary>The screen's roots: every phrase-bound label under them follows a language change too.</summary>
    public GameObject[] localisedRoots = [];

    /// <summary>Applies a language: one click, the table's current language, the stored name, every label.</summary>
    public void Change_Language(string language)
    {
        AudioManager.instance?.PlayButtonSound();
        GameText.Table.CurrentLanguage = language;
        // Saves the name read back from the table, not the argument, so the stored preference
        // matches the language the table holds.
        Prefs.SetString(PrefKeys.Language, GameText.Table.CurrentLanguage);
        Update_Text();
    }

    /// <summary>
    /// Takes no language and stores nothing, so it can be called alone to rewrite the labels in the
    /// table's current language.
    /// </summary>
    public void Update_Text()
    {
        var table = GameText.Table;
        // The bound labels first, so the named ones below have the last word where both exist.
        PhraseLabel.RefreshAll(localisedRoots, table);
        // Label fields are nullable and go to PhraseLabel.Write unchecked; a new named label needs
        // its own Set line below.
        void Set(Text? label, string phrase) => PhraseLabel.Write(label, phrase, table);
        Set(_Next, "Next");
        Set(_Back, "Back");
        Set(_Time, "Time");
        Set(_Collision, "Collision");
        Set(_Resume, "Resume");
        Set(_Home, "Home");
        Set(_Replay, "Restart");
        Set(_Control_Mode, "Control Modes");
        Set(_Level_Success, "Level Success");
        Set(_Level_Fail, "Level Fail");
        Set(_Level_Success_Restart, "Restart");
        Set(_Level_Fail_Restart, "Restart");
        Set(_Level_Fail_Home, "Home");
        Set(_Skip, "Skip");
        Set(_Level_Success_Home, "Home");
        Set(_Rewarded, "Rewarded");
        Set(_Total, "Total");
        Set(_Sec, "Seconds"); Set(_Sec1, "Seconds"); Set(_Sec2, "Seconds");
        Set(_Last_level_Restart, "Restart");
        Set(_ObjectiveL3, ObjectiveL3Phrase);
        // Uses the constant held by ObjectiveStep, so both keep one wording.
        Set(_ObjectiveL4, ObjectiveStep.FollowDirectionPhrase);
        Set(_ObjectiveL5, ObjectiveL5Phrase);
        Set(_Paused, "PAUSED");
        Set(_Objective1, "Objective"); Set(_Objective2, "Objective"); Set(_Objective3, "Objective");
        Set(_Traffic, TrafficPhrase);
        Set(_ThankYou, "ThankYou");
    }
}
