using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Popups;

/// <summary>
/// The settings row for the 3D render scale (in the main menu's options and the in-level settings): each tap
/// steps to the next scale and stores it, and the row shows the stored scale in the interface language ("Auto",
/// "90 %"). It follows the stored value and the language while shown, so a change made elsewhere shows at once.
/// </summary>
public sealed class RenderScaleSetting : Behaviour
{
    public const string AutoPhrase = "Auto";
    /// <summary>A percentage as the language writes it: "{0}%" in English, "{0} %" in French.</summary>
    public const string PercentPhrase = "Percent";

    /// <summary>The label that shows the chosen scale.</summary>
    public Text? value;

    private float _shown = float.NaN;
    private string? _shownIn;

    /// <summary>The tap: the next scale, stored at once, as every setting is.</summary>
    public void Next()
    {
        AudioManager.instance?.PlayButtonSound();
        RenderScaleChoice.StepStored();
        Show();
    }

    /// <summary>How a scale reads in the table's current language.</summary>
    public static string TextOf(float scale)
    {
        var table = GameText.Table;
        int percent = RenderScaleChoice.Percent(scale);
        if (percent == 0) return table.GetTranslation(AutoPhrase);
        return string.Format(table.CurrentCulture, table.GetTranslation(PercentPhrase), table.FormatNumber(percent));
    }

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        float scale = RenderScaleChoice.Stored;
        string language = GameText.Table.CurrentLanguage;
        if (value == null || (scale == _shown && language == _shownIn)) return;
        _shown = scale;
        _shownIn = language;
        value.text = TextOf(scale);
    }
}
