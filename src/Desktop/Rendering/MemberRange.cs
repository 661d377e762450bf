using System.Numerics;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// Where some of a static member's triangles lie in a merged mesh (indices from Start, Count of them), their world
/// box, and the side they all face when they all lie in planes of one axis (<see cref="Facing"/>).
/// </summary>
internal readonly record struct MemberRange(int Start, int Count, Vector3 Min, Vector3 Max, Facing Facing = Facing.Mixed)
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
}
