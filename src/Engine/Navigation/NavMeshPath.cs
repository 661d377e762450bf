using System.Numerics;

namespace OutbreakRider.Engine.Navigation;

/// <summary>A computed path: its corner points from start to end, and whether it reaches the target.</summary>
public sealed class NavMeshPath
{
    public Vector3[] corners { get; internal set; } = Array.Empty<Vector3>();
    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public void ClearCorners()
    {
        corners = Array.Empty<Vector3>();
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Length of the polyline through the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < corners.Length; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }
}
