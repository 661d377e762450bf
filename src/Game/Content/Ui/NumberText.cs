namespace OutbreakRider.Game.Content.Ui;

/// <summary>
/// The text of a whole number for a label that is refreshed every frame; the string is made again only when the
/// number changes, so steady frames make no garbage.
/// </summary>
public sealed class NumberText
{
    private readonly Func<int, string> _format;
    private int _value;
    private string? _text;

    public NumberText(Func<int, string>? format = null) => _format = format ?? (n => n.ToString());

    public string Of(int value)
    {
        if (_text == null || value != _value)
        {
            _value = value;
            _text = _format(value);
        }
        return _text;
    }
}
