using System.Numerics;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// Where some of a static member's triangles lie in a merged mesh (indices from Start, Count of them), their world
/// box, the side they all face when they all lie in planes of one axis (<see cref="Facing"/>), and the area of the
/// largest of them.
/// </summary>
internal readonly record struct MemberRange(int Start, int Count, Vector3 Min, Vector3 Max, Facing Facing = Facing.Mixed,
    float MaxArea = float.PositiveInfinity)
{
    /// <summary>
    /// True when every triangle faces away from <paramref name="camera"/>: the camera is on the back side of the
    /// plane of each of them, so back-face culling would drop them all anyway.
    /// </summary>
    public bool TurnedAwayFrom(Vector3 camera) => Facing switch
    {
        Facing.PlusX => camera.X <= Min.X,
        Facing.MinusX => camera.X >= Max.X,
        Facing.PlusY => camera.Y <= Min.Y,
        Facing.MinusY => camera.Y >= Max.Y,
        Facing.PlusZ => camera.Z <= Min.Z,
        Facing.MinusZ => camera.Z >= Max.Z,
        _ => false,
    };

    /// <summary>
    /// At most how much of the view the largest triangle can fill, as its area seen face-on at the box's nearest
    /// point (square metres per square metre of distance), times how squarely a face of this facing can be seen
    /// from <paramref name="camera"/> (the ground far ahead is seen almost edge-on).
    /// </summary>
    public float LargestSeenArea(Vector3 camera)
    {
        var nearest = Vector3.Clamp(camera, Min, Max);
        float d2 = Vector3.DistanceSquared(nearest, camera);
        if (d2 <= 0f) return float.PositiveInfinity;
        float across = Facing switch
        {
            Facing.PlusX => camera.X - Min.X,
            Facing.MinusX => Max.X - camera.X,
            Facing.PlusY => camera.Y - Min.Y,
            Facing.MinusY => Max.Y - camera.Y,
            Facing.PlusZ => camera.Z - Min.Z,
            Facing.MinusZ => Max.Z - camera.Z,
            _ => float.PositiveInfinity,
        };
        // Turned away (across < 0), nothing of it is seen.
        float squarely = Math.Clamp(across / MathF.Sqrt(d2), 0f, 1f);
        return MaxArea * squarely / d2;
    }
}
