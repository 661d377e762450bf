using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Desktop.Bench;

/// <summary>Flies the camera down an avenue and back along the next, gently weaving, as a chase camera would move.</summary>
internal sealed class BenchFlyover : Behaviour
{
    private const float Speed = 11f, Height = 9f;

    /// <summary>Half the city's extent along X and Z.</summary>
    public Vector2 Span { get; set; } = new(200, 200);

    protected override void LateUpdate()
    {
        float length = Span.Y * 1.6f;
        float travelled = Time.time * Speed;
        float lap = MathF.Floor(travelled / length);
        float along = travelled - lap * length;
        bool back = lap % 2 == 1;
        float z = (back ? length * 0.5f - along : along - length * 0.5f);
        float x = (back ? 1f : -1f) * BenchCity.Pitch * 0.5f + MathF.Sin(Time.time * 0.4f) * 2.5f;
        var position = new Vector3(x, Height + MathF.Sin(Time.time * 0.25f) * 1.5f, z);
        var ahead = new Vector3(x + MathF.Sin(Time.time * 0.3f) * 6f, 1.5f, z + (back ? -40f : 40f));
        transform.Position = position;
        transform.LookAt(ahead);
    }
}
