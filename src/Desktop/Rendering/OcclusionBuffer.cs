using System.Numerics;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// A small depth picture of the walls in front of the camera, drawn on the CPU, to skip what they hide. Both
/// sides err towards drawing: a wall marks only the cells it covers completely, at the farthest depth it has in
/// them, and a box counts as hidden only if every cell it touches holds something nearer than its nearest corner.
/// </summary>
internal sealed class OcclusionBuffer
{
    public const int Width = 160;
    private int _height = 90;
    private float[] _depth = new float[Width * 90];
    private Vector3 _position, _right, _up, _forward;
    private float _near, _scaleX, _scaleY;
    private readonly Vector3[] _clip = new Vector3[8];
    private readonly Vector3[] _clipped = new Vector3[8];
    private readonly Vector2[] _screen = new Vector2[8];
    private readonly float[] _inverseDepth = new float[8];

    public int WallsDrawn { get; private set; }

    public void Begin(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near)
    {
        int height = Math.Clamp((int)MathF.Round(Width / MathF.Max(aspect, 0.1f)), 1, 4 * Width);
        if (height != _height || _depth.Length != Width * height)
        {
            _height = height;
            _depth = new float[Width * height];
        }
        Array.Fill(_depth, float.PositiveInfinity);
        _position = position;
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _near = near;
        float tanV = MathF.Tan(verticalFovDegrees * (MathF.PI / 360f));
        _scaleX = Width * 0.5f / (tanV * aspect);
        _scaleY = _height * 0.5f / tanV;
        WallsDrawn = 0;
    }

    /// <summary>Draws a wall seen from its front; a wall seen from behind is skipped (the front of its box covers it).</summary>
    public void AddWall(in OccluderQuad q)
    {
        if (Vector3.Dot(q.Normal, _position - q.Centre) <= 0f) return;
        _clip[0] = ToCamera(q.A); _clip[1] = ToCamera(q.B); _clip[2] = ToCamera(q.C); _clip[3] = ToCamera(q.D);
        int n = ClipNear(4);
        if (n < 3) return;
        for (int i = 0; i < n; i++)
        {
            var p = _clipped[i];
            _screen[i] = Project(p);
            _inverseDepth[i] = 1f / p.Z;
        }
        Fill(n);
        WallsDrawn++;
    }

    /// <summary>True when the world box is certainly behind the walls drawn so far.</summary>
    public bool Hides(Vector3 min, Vector3 max)
    {
        float nearest = float.PositiveInfinity;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = ToCamera(corner);
            if (p.Z <= _near) return false;
            nearest = MathF.Min(nearest, p.Z);
            var s = Project(p);
            x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
        }
        int px0 = Math.Max(0, (int)MathF.Floor(x0)), px1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) - 1);
        int py0 = Math.Max(0, (int)MathF.Floor(y0)), py1 = Math.Min(_height - 1, (int)MathF.Ceiling(y1) - 1);
        if (px0 > px1 || py0 > py1) return false; // off the picture: the frustum decides
        for (int y = py0; y <= py1; y++)
        {
            int row = y * Width;
            for (int x = px0; x <= px1; x++)
                if (!(_depth[row + x] < nearest)) return false;
        }
        return true;
    }

    private Vector3 ToCamera(Vector3 world)
    {
        var d = world - _position;
        return new Vector3(Vector3.Dot(d, _right), Vector3.Dot(d, _up), Vector3.Dot(d, _forward));
    }

    private Vector2 Project(Vector3 p) => new(Width * 0.5f + p.X / p.Z * _scaleX, _height * 0.5f - p.Y / p.Z * _scaleY);

    /// <summary>Cuts the polygon in _clip at the near plane into _clipped; returns its corner count.</summary>
    private int ClipNear(int count)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var a = _clip[i];
            var b = _clip[(i + 1) % count];
            bool ina = a.Z > _near, inb = b.Z > _near;
            if (ina) _clipped[n++] = a;
            if (ina != inb)
            {
                float t = (_near - a.Z) / (b.Z - a.Z);
                var cut = a + (b - a) * t;
                cut.Z = _near + 1e-4f;
                _clipped[n++] = cut;
            }
        }
        return n;
    }

    /// <summary>Marks the cells the convex polygon covers whole, with the farthest depth it has in each.</summary>
    private void Fill(int n)
    {
        // The polygon's winding on screen decides which side of each edge is inside.
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = _screen[i]; var b = _screen[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-3f) return;
        float sign = area > 0f ? 1f : -1f;

        // 1/depth is a plane over the screen for a flat polygon: fit it through three corners.
        var p0 = _screen[0]; var p1 = _screen[1]; var p2 = _screen[2];
        float d0 = _inverseDepth[0], d1 = _inverseDepth[1], d2 = _inverseDepth[2];
        float det = (p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y);
        if (MathF.Abs(det) < 1e-6f) return;
        float ga = ((d1 - d0) * (p2.Y - p0.Y) - (d2 - d0) * (p1.Y - p0.Y)) / det;
        float gb = ((d2 - d0) * (p1.X - p0.X) - (d1 - d0) * (p2.X - p0.X)) / det;
        float gc = d0 - ga * p0.X - gb * p0.Y;

        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            minX = MathF.Min(minX, _screen[i].X); maxX = MathF.Max(maxX, _screen[i].X);
            minY = MathF.Min(minY, _screen[i].Y); maxY = MathF.Max(maxY, _screen[i].Y);
        }
        int x0 = Math.Max(0, (int)MathF.Ceiling(minX)), x1 = Math.Min(Width - 1, (int)MathF.Floor(maxX) - 1);
        int y0 = Math.Max(0, (int)MathF.Ceiling(minY)), y1 = Math.Min(_height - 1, (int)MathF.Floor(maxY) - 1);
        if (x0 > x1 || y0 > y1) return;
        // The farthest point of a cell is the corner where 1/depth is smallest.
        float cornerOffset = MathF.Min(ga, 0f) + MathF.Min(gb, 0f);
        Span(y0, n, sign, out float lo, out float hi);
        for (int y = y0; y <= y1; y++)
        {
            // A cell is covered whole when its four corners are inside: on each of its two grid lines the polygon
            // (convex) is one stretch of x, and the cell must lie in both.
            Span(y + 1, n, sign, out float nextLo, out float nextHi);
            int from = Math.Max(x0, (int)MathF.Ceiling(MathF.Max(lo, nextLo)));
            int to = Math.Min(x1, (int)MathF.Floor(MathF.Min(hi, nextHi)) - 1);
            lo = nextLo;
            hi = nextHi;
            int row = y * Width;
            for (int x = from; x <= to; x++)
            {
                float inv = ga * x + gb * y + gc + cornerOffset;
                if (inv <= 0f) continue;
                float z = 1f / inv;
                if (z < _depth[row + x]) _depth[row + x] = z;
            }
        }
    }

    // Points on a grid line closer than this to an edge are taken as outside: rounding never widens a wall.
    private const float EdgeSlack = 1e-3f;

    /// <summary>The stretch of x on the grid line <paramref name="y"/> that lies inside every edge of the polygon.</summary>
    private void Span(float y, int n, float sign, out float lo, out float hi)
    {
        lo = float.NegativeInfinity;
        hi = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var a = _screen[i]; var b = _screen[i + 1 == n ? 0 : i + 1];
            // Inside where sign × ((b.X - a.X)(y - a.Y) - (b.Y - a.Y)(x - a.X)) ≥ 0, a bound on x along this line.
            float dy = (b.Y - a.Y) * sign, c = (b.X - a.X) * (y - a.Y) * sign;
            if (dy > 0f) hi = MathF.Min(hi, a.X + c / dy - EdgeSlack);
            else if (dy < 0f) lo = MathF.Max(lo, a.X + c / dy + EdgeSlack);
            else if (c < 0f) { lo = float.PositiveInfinity; return; }
        }
    }
}
