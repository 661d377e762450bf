using System.Numerics;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>A path for a path-driven figure or car: its points in order, closed into a loop or walked end to end.</summary>
public sealed record PathRoute(string Name, IReadOnlyList<Vector3> Points, bool Loop)
{
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < Points.Count; i++) sum += Vector3.Distance(Points[i - 1], Points[i]);
            if (Loop && Points.Count > 1) sum += Vector3.Distance(Points[^1], Points[0]);
            return sum;
        }
    }
}
