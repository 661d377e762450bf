using System.Numerics;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// What leaves parts of a static chunk out besides being out of view or hidden: faces all turned away from the
/// camera, and faces too small to fill a pixel from where the camera stands (<paramref name="MinSeenArea"/>, as a
/// share of the view in square metres per square metre of distance; 0 keeps them).
/// </summary>
internal readonly record struct PartCut(Vector3 Camera, bool TurnedAway, float MinSeenArea)
{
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

    public bool Skips(in MemberRange r)
        => (TurnedAway && r.TurnedAwayFrom(Camera)) || (MinSeenArea > 0f && r.LargestSeenArea(Camera) < MinSeenArea);
}
