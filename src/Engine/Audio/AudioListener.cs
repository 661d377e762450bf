using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Audio;

/// <summary>
/// The ear. <see cref="volume"/> is the platform's global volume; <see cref="Position"/> is where 3D sounds are heard
/// from. Put the component on the active camera to keep the position current, or set it from game code.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    /// <summary>Multiplies everything that plays; 0 is total silence.</summary>
    public static float volume
    {
        get => _volume;
        set => _volume = MathHelpers.Clamp01(value);
    }

    public static Vector3 Position { get; set; }

    /// <summary>Back to full volume at the origin (a fresh game).</summary>
    public static void Reset()
    {
        _volume = 1f;
        Position = Vector3.Zero;
    }

    // After every behaviour has moved the camera, before the mixer runs at the end of the frame.
    protected internal override void LateUpdate() => Position = transform.Position;
}
