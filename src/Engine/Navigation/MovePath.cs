using System.Numerics;

namespace OutbreakRider.Engine.Navigation;

/// <summary>
/// An authored path for <see cref="PathFollower"/>: points joined by straight segments, closed into a loop or
/// open from the first point to the last. Sampling by distance is allocation-free.
/// </summary>
public sealed class MovePath
{
    private readonly Vector3[] _points;
    // _along[i] is the distance from the start to point i; the last entry is the whole length (back to point 0 when closed).
    private readonly float[] _along;

    public MovePath(IReadOnlyList<Vector3> points, bool closed)
    {
        if (points.Count < 2) throw new ArgumentException("A path needs at least two points.", nameof(points));
        _points = points.ToArray();
        Closed = closed;
        int segments = closed ? _points.Length : _points.Length - 1;
        _along = new float[segments + 1];
        for (int i = 0; i < segments; i++) _along[i + 1] = _along[i] + Vector3.Distance(_points[i], Next(i));
        if (Length <= 0f) throw new ArgumentException("A path's points must not all be the same.", nameof(points));
    }

    public IReadOnlyList<Vector3> Points => _points;
    public bool Closed { get; }
    public float Length => _along[^1];

    /// <summary>
    /// The point at a distance from the start and the direction of travel there. A closed path wraps the
    /// distance round; an open one clamps it to its ends.
    /// </summary>
    public (Vector3 position, Vector3 direction) Sample(float distance)
    {
        distance = Closed ? distance - MathF.Floor(distance / Length) * Length : Math.Clamp(distance, 0f, Length);
        int i = Segment(distance);
        var a = _points[i];
        var b = Next(i);
        float span = _along[i + 1] - _along[i];
        float t = span > 0f ? (distance - _along[i]) / span : 0f;
        return (Vector3.Lerp(a, b, t), DirectionOf(i));
    }

    /// <summary>
    /// A copy of a path with each corner replaced by an arc of about <paramref name="radius"/> (less where the
    /// segments are short), so a car turns through a bend instead of on the spot.
    /// </summary>
    public static MovePath Rounded(IReadOnlyList<Vector3> points, bool closed, float radius, int stepsPerCorner = 6)
    {
        var result = new List<Vector3>();
        int n = points.Count;
        for (int i = 0; i < n; i++)
        {
            bool corner = closed || (i > 0 && i < n - 1);
            if (!corner || radius <= 0f) { result.Add(points[i]); continue; }
            var prev = points[(i + n - 1) % n];
            var here = points[i];
            var next = points[(i + 1) % n];
            float cut = MathF.Min(radius, MathF.Min(Vector3.Distance(prev, here), Vector3.Distance(here, next)) / 2f);
            if (cut <= 0f) { result.Add(here); continue; }
            var from = here + Vector3.Normalize(prev - here) * cut;
            var to = here + Vector3.Normalize(next - here) * cut;
            // A quadratic curve from the cut on the way in to the cut on the way out, with the corner as its handle.
            for (int s = 0; s <= stepsPerCorner; s++)
            {
                float t = s / (float)stepsPerCorner;
                float u = 1f - t;
                result.Add(u * u * from + 2f * u * t * here + t * t * to);
            }
        }
        return new MovePath(result, closed);
    }

    private Vector3 Next(int i) => _points[(i + 1) % _points.Length];

    private int Segment(float distance)
    {
        int lo = 0, hi = _along.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_along[mid] <= distance) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    // The direction of a segment; a segment of no length takes the next one's that has a length.
    private Vector3 DirectionOf(int i)
    {
        int segments = _along.Length - 1;
        for (int k = 0; k < segments; k++)
        {
            int s = (i + k) % segments;
            if (!Closed && i + k >= segments) break;
            float span = _along[s + 1] - _along[s];
            if (span > 0f) return (Next(s) - _points[s]) / span;
        }
        // Only zero-length segments ahead (the end of an open path): look back instead.
        for (int s = i - 1; s >= 0; s--)
        {
            float span = _along[s + 1] - _along[s];
            if (span > 0f) return (Next(s) - _points[s]) / span;
        }
        return Vector3.UnitZ;
    }
}
