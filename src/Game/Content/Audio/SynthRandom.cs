namespace OutbreakRider.Game.Content.Audio;

/// <summary>A small seeded generator of its own, so every clip comes out the same whatever the game's random state.</summary>
internal struct SynthRandom
{
    private uint _state;

    public SynthRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    private uint Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>0 ≤ x &lt; 1.</summary>
    public float Float() => (Next() >> 8) * (1f / (1 << 24));

    /// <summary>−1 ≤ x &lt; 1: white noise.</summary>
    public float Signed() => Float() * 2f - 1f;

    public float Range(float lo, float hi) => lo + (hi - lo) * Float();
}
