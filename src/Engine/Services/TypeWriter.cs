using System.Globalization;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Engine.Services;

/// <summary>
/// Types a text into a label one character at a time, in game time. A "character" is what a reader sees as
/// one: a surrogate pair, a letter with its combining marks or an emoji sequence appears whole, so no script is
/// ever shown with half a character.
/// </summary>
public sealed class TypeWriter : Behaviour
{
    private readonly List<int> _ends = new();
    private string _full = "";
    private int _shown;
    private float _elapsed;

    /// <summary>The label typed into; the component's own label when not set.</summary>
    public Text? label;
    public float charactersPerSecond = 28f;

    public bool IsTyping => _shown < _ends.Count;

    /// <summary>Starts typing <paramref name="value"/> from an empty label, cutting short any typing in progress.</summary>
    public void Type(string value)
    {
        _full = value;
        _ends.Clear();
        var elements = StringInfo.GetTextElementEnumerator(value);
        while (elements.MoveNext()) _ends.Add(elements.ElementIndex + ((string)elements.Current).Length);
        _shown = 0;
        _elapsed = 0f;
        Show();
    }

    protected override void Awake() => label ??= GetComponent<Text>();

    protected internal override void Update()
    {
        if (!IsTyping) return;
        _elapsed += Time.deltaTime;
        int due = Math.Min(_ends.Count, (int)(_elapsed * charactersPerSecond));
        if (due == _shown) return;
        _shown = due;
        Show();
    }

    private void Show()
    {
        if (label != null) label.text = _shown == 0 ? "" : _full[.._ends[_shown - 1]];
    }
}
