namespace OutbreakRider.Game.Content.Audio;

/// <summary>A second-order filter (the usual cookbook low-pass, high-pass and band-pass).</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(int rate, float hz, float q = 0.707f) => Make(rate, hz, q, Kind.Low);
    public static Biquad HighPass(int rate, float hz, float q = 0.707f) => Make(rate, hz, q, Kind.High);
    /// <summary>Unity gain at the centre; higher q, narrower band.</summary>
    public static Biquad BandPass(int rate, float hz, float q) => Make(rate, hz, q, Kind.Band);

    private enum Kind { Low, High, Band }

    private static Biquad Make(int rate, float hz, float q, Kind kind)
    {
        double w = 2 * Math.PI * Math.Min(hz, rate * 0.45) / rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        double b0, b1, b2;
        switch (kind)
        {
            case Kind.Low: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case Kind.High: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        return new Biquad
        {
            _b0 = (float)(b0 / a0), _b1 = (float)(b1 / a0), _b2 = (float)(b2 / a0),
            _a1 = (float)(-2 * cos / a0), _a2 = (float)((1 - alpha) / a0),
        };
    }

    /// <summary>Takes another design's coefficients but keeps this filter's state: a sweep without clicks.</summary>
    public void Tune(in Biquad design)
    {
        _b0 = design._b0; _b1 = design._b1; _b2 = design._b2;
        _a1 = design._a1; _a2 = design._a2;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    /// <summary>Filters a one-shot sound in place.</summary>
    public void Run(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    /// <summary>
    /// Filters a loop in place as if it had been playing for ever: a first pass settles the filter on the loop's
    /// end, so the output joins its own start.
    /// </summary>
    public void RunLooped(float[] samples)
    {
        foreach (float x in samples) Process(x);
        Run(samples);
    }
}
