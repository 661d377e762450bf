using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Game.State;

/// <summary>
/// The 3D render scales the settings offer, in the order a tap steps through them: automatic (the renderer
/// follows the frame times), then 100 % down to 50 % of the window's pixels. The stored "RenderScale" is the only
/// link to the renderer, which reads it again every 30 frames: 0 or absent is automatic, 0.5-1 fixes the scale.
/// </summary>
public static class RenderScaleChoice
{
    /// <summary>The offered scales in tenths; 0 is automatic.</summary>
    private static readonly int[] Tenths = [0, 10, 9, 8, 7, 6, 5];

    public const float Auto = 0f;

    /// <summary>
    /// The offered scale a stored value means, read the way the renderer reads it: nothing above 0 (NaN, -1) is
    /// automatic; anything else is clamped to 50-100 % and rounded to the nearest tenth (7 is 100 %, 0.3 is 50 %).
    /// </summary>
    public static float Nearest(float stored) => TenthsOf(stored) / 10f;

    /// <summary>The scale the player chose, as shown and as drawn.</summary>
    public static float Stored => Nearest(Prefs.GetFloat(PrefKeys.RenderScale, Auto));

    /// <summary>The scale a tap on the setting moves to from <paramref name="current"/>; after 50 % comes automatic again.</summary>
    public static float After(float current)
    {
        int at = Array.IndexOf(Tenths, TenthsOf(current));
        return Tenths[(at + 1) % Tenths.Length] / 10f;
    }

    /// <summary>The scale as a whole percentage (0 for automatic).</summary>
    public static int Percent(float scale) => TenthsOf(scale) * 10;

    /// <summary>Stores the next scale and returns it.</summary>
    public static float StepStored()
    {
        float next = After(Stored);
        Prefs.SetFloat(PrefKeys.RenderScale, next);
        return next;
    }

    private static int TenthsOf(float value)
    {
        if (!(value > 0f)) return 0;
        return (int)Math.Clamp(MathF.Round(value * 10f), 5f, 10f);
    }
}
