namespace OutbreakRider.Game.Content.Ui;

/// <summary>
/// The text of a whole number for a label that is refreshed every frame. The texts of 0 up to a bound are made
/// when the label is built; another number is formatted only when it changes. Steady frames make no garbage.
/// </summary>
public sealed class NumberText
{
    private readonly Func<int, string> _format;
    private readonly string[] _made;
    private int _value;
    private string? _text;

    /// <param name="madeUpFront">How many texts, from 0, to make now (the numbers the label shows most).</param>
    public NumberText(int madeUpFront = 0, Func<int, string>? format = null)
    {
        _format = format ?? (n => n.ToString());
        _made = new string[Math.Max(0, madeUpFront)];
        for (int i = 0; i < _made.Length; i++) _made[i] = _format(i);
    }

    public string Of(int value)
    {
        if ((uint)value < (uint)_made.Length) return _made[value];
        if (_text == null || value != _value)
        {
            _value = value;
            _text = _format(value);
        }
        return _text;
    }
}
