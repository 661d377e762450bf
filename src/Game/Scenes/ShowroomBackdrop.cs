using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Scenes;

/// <summary>The showroom's curved wall, facing the turntable.</summary>
internal static class ShowroomBackdrop
{
    /// <summary>
    /// A wall between two headings (degrees, 0 = +Z), shaded from <paramref name="low"/> at the floor to
    /// <paramref name="high"/> at the top, so the studio light seems to fall off upwards.
    /// </summary>
    public static Mesh Build(float radius, float height, float fromHeading, float toHeading, int segments, Color low, Color high)
    {
        const int rows = 4;
        var mesh = new MeshBuilder();
        for (int s = 0; s < segments; s++)
        {
            float h0 = (fromHeading + (toHeading - fromHeading) * s / segments) * MathHelpers.Deg2Rad;
            float h1 = (fromHeading + (toHeading - fromHeading) * (s + 1) / segments) * MathHelpers.Deg2Rad;
            for (int r = 0; r < rows; r++)
            {
                float y0 = height * r / rows, y1 = height * (r + 1) / rows;
                var color = Color.Lerp(low, high, (r + 0.5f) / rows);
                var p00 = new Vector3(MathF.Sin(h0) * radius, y0, MathF.Cos(h0) * radius);
                var p10 = new Vector3(MathF.Sin(h1) * radius, y0, MathF.Cos(h1) * radius);
                var inward = -new Vector3(p00.X + p10.X, 0, p00.Z + p10.Z);
                mesh.Quad(p00, p00 with { Y = y1 }, p10 with { Y = y1 }, p10, color, inward);
            }
        }
        return mesh.ToMesh("showroom backdrop");
    }
}
