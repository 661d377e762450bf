namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// How many of the window's pixels the 3D view is drawn with (the interface always gets all of them). Fixed
/// when the player chose a scale; otherwise automatic: full resolution while frames keep to the budget, a
/// tenth less when they run long, down to half. A step down stays only if it paid (frames at least 10 % shorter:
/// on a busy software rasteriser the extra pass can cost what the pixels saved), and after a step that did not
/// pay the scale waits twice as long before trying again. Short frames raise it back.
/// </summary>
internal sealed class RenderScale
{
    public const float Min = 0.5f, Step = 0.1f;
    private const int WindowFrames = 120, FirstWait = 600, MaxWait = 19200;
    private double _sum, _before;
    private int _frames, _wait, _waitLength = FirstWait;
    private bool _judging;
    private float? _fixed;

    /// <summary>The scale the next frame is drawn at.</summary>
    public float Current { get; private set; } = 1f;

    /// <summary>
    /// The player's fixed choice (0.5-1); null lets the frame times decide, learning afresh from the scale the
    /// fixed choice left (no waits left over from before).
    /// </summary>
    public float? Fixed
    {
        get => _fixed;
        set
        {
            if (value == null && _fixed != null)
            {
                _sum = 0;
                _frames = _wait = 0;
                _waitLength = FirstWait;
                _judging = false;
            }
            _fixed = value;
        }
    }

    /// <summary>Learns how long the last frame took against the time one may take.</summary>
    public void Observe(double frameSeconds, double budgetSeconds)
    {
        if (Fixed is float chosen)
        {
            Current = Math.Clamp(MathF.Round(chosen * 10f) / 10f, Min, 1f);
            return;
        }
        if (_wait > 0) _wait--;
        _sum += frameSeconds;
        if (++_frames < WindowFrames) return;
        double average = _sum / _frames;
        _sum = 0;
        _frames = 0;
        if (_judging)
        {
            _judging = false;
            if (average > _before * 0.9)
            {
                Current = Stepped(+1);
                _wait = _waitLength;
                _waitLength = Math.Min(_waitLength * 2, MaxWait);
                return;
            }
            _waitLength = FirstWait;
        }
        if (average > budgetSeconds * 1.1 && Current > Min + 0.001f && _wait == 0)
        {
            _before = average;
            Current = Stepped(-1);
            _judging = true;
        }
        else if (average < budgetSeconds * 0.75 && Current < 0.999f)
        {
            Current = Stepped(+1);
        }
    }

    private float Stepped(int direction) => Math.Clamp(MathF.Round((Current + direction * Step) * 10f) / 10f, Min, 1f);
}
