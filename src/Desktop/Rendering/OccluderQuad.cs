using System.Numerics;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>A flat, solid rectangle of real geometry in world space (a building's wall) that hides what lies behind it.</summary>
internal readonly record struct OccluderQuad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector3 Normal)
{
    public Vector3 Centre => (A + B + C + D) * 0.25f;
}
