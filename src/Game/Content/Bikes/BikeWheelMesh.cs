using System.Numerics;
using OutbreakRider.Engine.Rendering;
using static OutbreakRider.Game.Content.Bikes.BikePalette;

namespace OutbreakRider.Game.Content.Bikes;

/// <summary>A wheel centred on its hub with its axle along X: black tyre, grey rim, spokes and hub.</summary>
internal static class BikeWheelMesh
{
    private const int Sides = 16;

    public static Mesh Build(string name, float radius, float width, Color spokeColor, bool castWheel)
    {
        var m = new MeshBuilder();
        float rim = radius * 0.76f;
        m.Tube(OnAxle(-width / 2f), OnAxle(width / 2f), radius, rim, Sides, Rubber);
        m.Tube(OnAxle(-width * 0.35f), OnAxle(width * 0.35f), rim, rim * 0.9f, Sides, Chrome);
        m.Cylinder(OnAxle(-width * 0.45f), OnAxle(width * 0.45f), radius * 0.16f, 8, DarkMetal, Chrome);
        // Cast wheels have a few broad spokes; wire wheels many thin ones, crossed from both sides of the hub.
        int spokes = castWheel ? 5 : 12;
        float thickness = castWheel ? 0.04f : 0.01f;
        for (int i = 0; i < spokes; i++)
        {
            float a = MathF.Tau * i / spokes;
            var outer = new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * (rim * 0.92f);
            float side = castWheel ? 0f : (i % 2 == 0 ? 1f : -1f) * width * 0.3f;
            float twist = castWheel ? 0f : 0.3f;
            var inner = new Vector3(side, MathF.Sin(a + twist) * radius * 0.14f, MathF.Cos(a + twist) * radius * 0.14f);
            m.Bar(inner, outer, thickness, castWheel ? spokeColor : Chrome);
        }
        return m.ToMesh(name);
    }

    private static Vector3 OnAxle(float x) => new(x, 0f, 0f);
}
