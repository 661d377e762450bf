using System.Numerics;

namespace OutbreakRider.Engine.Navigation;

/// <summary>A computed path: its corner points from start to end, and whether it reaches the target.</summary>
public sealed class NavMeshPath
{
    private Vector3[] _spare = Array.Empty<Vector3>();

    public Vector3[] corners { get; internal set; } = Array.Empty<Vector3>();
    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>Takes the corners of a new path, reusing the array when the count is unchanged.</summary>
    internal void SetCorners(List<Vector3> points)
    {
        var array = _spare.Length == points.Count ? _spare : new Vector3[points.Count];
        points.CopyTo(array);
        corners = array;
    }

    /// <summary>Moves the last corner (the path's end) to another point it can see.</summary>
    internal void MoveEnd(Vector3 end) => corners[^1] = end;

    public void ClearCorners()
    {
        if (corners.Length > 0) _spare = corners;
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
