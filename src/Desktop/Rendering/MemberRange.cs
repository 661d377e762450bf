using System.Numerics;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>Where one static member's triangles lie in a merged mesh (indices from Start, Count of them) and its world box.</summary>
internal readonly record struct MemberRange(int Start, int Count, Vector3 Min, Vector3 Max);
