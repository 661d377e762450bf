namespace OutbreakRider.Game.Content.Ui;

/// <summary>
/// The text of a whole number for a label that is refreshed every frame. The texts of 0 up to a bound are made
/// ahead (again when the language changes, for localised digits); another number is formatted only when it
/// changes. Steady frames make no garbage.
/// </summary>
public sealed class NumberText
{
    private readonly Func<int, string> _format;
    private readonly Func<string>? _language;
    private readonly string[] _made;
    private string? _madeIn;
    private int _value;
    private string? _text;

    /// <param name="madeUpFront">How many texts, from 0, to make ahead (the numbers the label shows most).</param>
    /// <param name="format">How a number reads.</param>
    /// <param name="language">The language the format depends on, if any.</param>
    public NumberText(int madeUpFront, Func<int, string> format, Func<string>? language = null)
    {
        _format = format;
        _language = language;
        _made = new string[Math.Max(0, madeUpFront)];
        if (language == null) Make();
    }

    /// <summary>A number in the interface language's digits and grouping.</summary>
    public static NumberText Localised(int madeUpFront = 0)
        => new(madeUpFront, static n => GameText.Table.FormatNumber(n), static () => GameText.Table.CurrentLanguage);

    public string Of(int value)
    {
        if (_language != null && _language() is var language && language != _madeIn)
        {
            _madeIn = language;
            Make();
        }
        if ((uint)value < (uint)_made.Length) return _made[value];
        if (_text == null || value != _value)
        {
            _value = value;
            _text = _format(value);
        }
        return _text;
    }

    private void Make()
    {
        for (int i = 0; i < _made.Length; i++) _made[i] = _format(i);
        _text = null;
    }
}
