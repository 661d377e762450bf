/*
 * Places a car from the clock alone: Update turns phase plus time × speed into a distance round
 * the rectangle, so nothing accumulates between frames.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Desktop.Bench;

/// <summary>Drives a car round a rectangle of streets at a steady speed, turning at the corners.</summary>
internal sealed class BenchMover : Behaviour
{
    public Vector2 Centre { get; set; }
    public Vector2 Half { get; set; } = new(20, 20);
    public float Speed { get; set; } = 10f;
    public float Phase { get; set; }

    protected override void Update()
    {
        float w = Half.X * 2f, h = Half.Y * 2f, perimeter = 2f * (w + h);
        float s = (Phase + Time.time * Speed) % perimeter;
        Vector2 p, dir;
        // Each failed test subtracts the side just passed. With w = h = 40, s = 50 becomes 10, a
        // quarter of the way along the second side.
        if (s < w) { p = new(-Half.X + s, -Half.Y); dir = Vector2.UnitX; }
        else if ((s -= w) < h) { p = new(Half.X, -Half.Y + s); dir = Vector2.UnitY; }
        else if ((s -= h) < w) { p = new(Half.X - s, Half.Y); dir = -Vector2.UnitX; }
        else { s -= w; p = new(-Half.X, Half.Y - s); dir = -Vector2.UnitY; }
        transform.Position = new Vector3(Centre.X + p.X, 0f, Centre.Y + p.Y);
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Y));
    }
}
