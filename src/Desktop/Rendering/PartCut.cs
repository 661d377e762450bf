using System.Numerics;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// What leaves parts of a static chunk out besides being out of view or hidden: faces all turned away from the
/// camera, and faces too small to fill a pixel from where the camera stands (<paramref name="MinSeenArea"/>, as a
/// share of the view in square metres per square metre of distance; 0 keeps them). In the fog a face counts as
/// smaller, by the square of what the fog leaves of it at its nearest depth: what little it would add there fades.
/// </summary>
internal readonly record struct PartCut(Vector3 Camera, bool TurnedAway, float MinSeenArea)
{
    /// <summary>The view's direction, and the depths along it where the fog starts and how far it takes to be whole.</summary>
    public Vector3 Forward { get; init; } = Vector3.UnitZ;
    public float FogStart { get; init; } = float.PositiveInfinity;
    public float FogLength { get; init; } = 1f;

    // A triangle seen smaller than this many pixels (as at the middle of the view) stays under one pixel even in the
    // corners, where the view stretches things most (about 3.7 times here): leaving it out changes a pixel here and
    // there in the distance, under the fog.
    public const float MinPixelArea = 0.25f;

    /// <summary>The cut for a camera whose view is <paramref name="viewHeight"/> pixels tall over <paramref name="fovDegrees"/>.</summary>
    public static PartCut For(Vector3 camera, float fovDegrees, float viewHeight, bool turnedAway, bool small)
    {
        float pixelsPerRadian = viewHeight * 0.5f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new PartCut(camera, turnedAway, small ? MinPixelArea / (pixelsPerRadian * pixelsPerRadian) : 0f);
    }

    /// <summary>The same cut with fog from <paramref name="start"/> to <paramref name="end"/> along <paramref name="forward"/>.</summary>
    public PartCut InFog(Vector3 forward, float start, float end)
        => this with { Forward = forward, FogStart = start, FogLength = MathF.Max(end - start, 1e-3f) };

    public bool Skips(in MemberRange r)
    {
        if (TurnedAway && r.TurnedAwayFrom(Camera)) return true;
        if (MinSeenArea <= 0f) return false;
        // The fog only shrinks a range: one too small in clear air needs no look at it.
        float seen = r.LargestSeenArea(Camera);
        return seen < MinSeenArea || seen * Clear(r) < MinSeenArea;
    }

    /// <summary>The square of how much of a range the fog leaves at the corner of its box least deep in the view (1 out of the fog).</summary>
    private float Clear(in MemberRange r)
    {
        var f = Forward;
        var corner = new Vector3(f.X >= 0f ? r.Min.X : r.Max.X, f.Y >= 0f ? r.Min.Y : r.Max.Y, f.Z >= 0f ? r.Min.Z : r.Max.Z);
        float depth = Vector3.Dot(corner - Camera, f);
        if (depth <= FogStart) return 1f;
        float left = 1f - MathF.Min((depth - FogStart) / FogLength, 1f);
        return left * left;
    }
}
