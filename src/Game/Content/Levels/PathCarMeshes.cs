/*
 * Builds the box-and-cylinder geometry of a small car in two separate pieces, so that a wheel can
 * turn while the body stays rigid. Body and Wheel each fill a new MeshBuilder on every call and
 * share only the constants and colours here.
 */
using System.Numerics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.City;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>A small hatchback for the path-driven cars: the body on the car's origin, and one wheel to spin.</summary>
internal static class PathCarMeshes
{
    public static readonly Vector3 Size = new(1.8f, 1.45f, 4.0f);
    public const float WheelRadius = 0.34f;
    public const float WheelX = 0.82f;
    public const float WheelZ = 1.3f;
    private static readonly Color[] Paints = { Color.Hex("#D64541"), Color.Hex("#2F7DE1"), Color.Hex("#F5A623"), Color.Hex("#16A06A") };
    private static readonly Color Glass = Color.Hex("#28303A");
    private static readonly Color Tyre = Color.Hex("#1E1F22");
    private static readonly Color Hub = Color.Hex("#B8BDC4");
    private static readonly Color Lamp = Color.Hex("#FFF4C8");
    private static readonly Color TailLamp = Color.Hex("#D8322A");

    public static MeshBuilder Body(int variant)
    {
        // The variant wraps round the four paints and its sign is dropped, so 5 and -5 both give
        // index 1.
        var paint = Paints[Math.Abs(variant) % Paints.Length];
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.62f, 0f), new Vector3(1.8f, 0.56f, 4.0f), paint);
        b.Box(new Vector3(0f, 1.12f, -0.25f), new Vector3(1.62f, 0.48f, 2.2f), paint, top: paint);
        // The glass is 0.04 wider than the cabin but shorter and lower, so it shows 0.02 proud at
        // the sides with paint left around it.
        b.Box(new Vector3(0f, 1.12f, -0.25f), new Vector3(1.66f, 0.34f, 2.0f), Glass);
        b.Box(new Vector3(0f, 1.1f, 0.88f), new Vector3(1.5f, 0.36f, 0.06f), Glass);
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            // Half the 4.0 body length puts the lamps on the end faces, +Z being the front; half
            // their 0.04 depth stands out.
            b.Box(new Vector3(x, 0.7f, 2.0f), new Vector3(0.36f, 0.14f, 0.04f), Lamp);
            b.Box(new Vector3(x, 0.72f, -2.0f), new Vector3(0.32f, 0.12f, 0.04f), TailLamp);
        }
        return b;
    }

    /// <summary>A wheel round its axle along X, centred on its object.</summary>
    public static MeshBuilder Wheel()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(-0.11f, 0f, 0f), new Vector3(0.11f, 0f, 0f), WheelRadius, 10, Tyre);
        // Reaches 0.01 past the tyre at each end, otherwise the tyre's end faces would cover it.
        b.Cylinder(new Vector3(-0.12f, 0f, 0f), new Vector3(0.12f, 0f, 0f), WheelRadius * 0.55f, 8, Hub);
        // A spoke across each hub, so the turning shows.
        b.Box(new Vector3(0.125f, 0f, 0f), new Vector3(0.01f, WheelRadius * 1.1f, 0.07f), Tyre);
        b.Box(new Vector3(-0.125f, 0f, 0f), new Vector3(0.01f, WheelRadius * 1.1f, 0.07f), Tyre);
        return b;
    }
}
