using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Animation;

/// <summary>
/// A small keyframed clip that drives one float (a camera's field of view, a light's intensity) by linear
/// interpolation between keys. Plays on game time, or on unscaled time so it runs while the game is frozen.
/// </summary>
public sealed class PropertyClip : Behaviour
{
    private PropertyKey[] _keys = Array.Empty<PropertyKey>();

    public string clipName { get; set; } = "";
    /// <summary>Receives the clip's value every frame while it plays.</summary>
    public Action<float>? apply { get; set; }
    public bool useUnscaledTime { get; set; }
    public bool loop { get; set; }
    public bool isPlaying { get; private set; }
    public float time { get; private set; }

    /// <summary>Keys sorted by time.</summary>
    public IReadOnlyList<PropertyKey> keys
    {
        get => _keys;
        set => _keys = value.OrderBy(k => k.time).ToArray();
    }

    public float length => _keys.Length == 0 ? 0f : _keys[^1].time;

    public void Play()
    {
        time = 0f;
        isPlaying = true;
        apply?.Invoke(Evaluate(0f));
    }

    public void Stop() => isPlaying = false;

    public float Evaluate(float t)
    {
        if (_keys.Length == 0) return 0f;
        if (t <= _keys[0].time) return _keys[0].value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (t > b.time) continue;
            var a = _keys[i - 1];
            return b.time <= a.time ? b.value : MathHelpers.Lerp(a.value, b.value, (t - a.time) / (b.time - a.time));
        }
        return _keys[^1].value;
    }

    protected internal override void Update()
    {
        if (!isPlaying) return;
        time += useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (time >= length)
        {
            if (loop && length > 0f) time = MathHelpers.Wrap(time, length);
            else { time = length; isPlaying = false; }
        }
        apply?.Invoke(Evaluate(time));
    }
}
