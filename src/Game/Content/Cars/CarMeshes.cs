using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.Cars;

/// <summary>
/// The traffic cars' meshes, in the car's frame (+Z forward, the ground at y = 0): the body of each style, its
/// lamps and a wheel. Measures come from the <see cref="CarModel"/>.
/// </summary>
internal static class CarMeshes
{
    private static readonly Color Glass = Color.Hex("#26323D");
    private static readonly Color Trim = Color.Hex("#1C1E21");
    private static readonly Color Chrome = Color.Hex("#B8BCC2");
    private static readonly Color Tyre = Color.Hex("#161616");
    private static readonly Color Rim = Color.Hex("#9DA3AA");
    private static readonly Color TailLamp = Color.Hex("#5A1414");

    /// <summary>Height of the body's underside.</summary>
    public static float Clearance(CarModel m) => m.WheelRadius * 0.9f;

    /// <summary>Top of the lower body (the waist line).</summary>
    public static float Waist(CarModel m) => m.Kind == CarKind.Van ? m.Height * 0.5f : Clearance(m) + 0.62f;

    public static Mesh Body(CarModel m, Color paint)
    {
        var b = new MeshBuilder();
        float w = m.Width, l = m.Length, bottom = Clearance(m), waist = Waist(m);
        // Lower body with bumpers.
        b.Box(new Vector3(0, (bottom + waist) / 2f, 0), new Vector3(w, waist - bottom, l - 0.3f), paint);
        b.Box(new Vector3(0, bottom + 0.18f, l / 2f - 0.12f), new Vector3(w * 0.98f, 0.26f, 0.25f), Trim);
        b.Box(new Vector3(0, bottom + 0.18f, -l / 2f + 0.12f), new Vector3(w * 0.98f, 0.26f, 0.25f), Trim);
        // Wheel arches, dark, so the tyres seem to sit in the body.
        foreach (float z in new[] { m.WheelBase / 2f, -m.WheelBase / 2f })
            foreach (float x in new[] { -w / 2f, w / 2f })
                b.Box(new Vector3(x, bottom + 0.12f, z), new Vector3(0.04f, 0.3f, m.WheelRadius * 2.3f), Trim);

        switch (m.Kind)
        {
            case CarKind.Hatchback:
                Cabin(b, m, paint, -l / 2f + 0.2f, l * 0.18f, m.Height, 0.15f);
                break;
            case CarKind.Sedan:
                Cabin(b, m, paint, -l * 0.28f, l * 0.16f, m.Height, 0.1f);
                break;
            case CarKind.Taxi:
                Cabin(b, m, paint, -l * 0.28f, l * 0.16f, m.Height, 0.1f);
                b.Box(new Vector3(0, m.Height + 0.1f, -l * 0.06f), new Vector3(0.7f, 0.2f, 0.3f), Color.Hex("#FFF6D0"));
                // A chequered band along each side.
                for (int k = 0; k < 8; k++)
                    foreach (float x in new[] { -w / 2f - 0.01f, w / 2f + 0.01f })
                        b.Box(new Vector3(x, waist - 0.1f, -l * 0.3f + k * l * 0.08f), new Vector3(0.02f, 0.08f, l * 0.04f), Trim);
                break;
            case CarKind.Van:
                Cabin(b, m, paint, -l / 2f + 0.15f, l * 0.3f, m.Height, 0.05f, sideWindows: 0.5f);
                break;
            case CarKind.Pickup:
                Cabin(b, m, paint, -l * 0.08f, l * 0.2f, m.Height, 0.08f);
                // The open bed: a floor and three walls.
                float bedFront = -l * 0.1f, bedBack = -l / 2f + 0.15f, bedTop = waist + 0.35f;
                b.Box(new Vector3(0, waist + 0.02f, (bedFront + bedBack) / 2f), new Vector3(w - 0.2f, 0.04f, bedFront - bedBack), Trim);
                foreach (float x in new[] { -w / 2f + 0.05f, w / 2f - 0.05f })
                    b.Box(new Vector3(x, (waist + bedTop) / 2f, (bedFront + bedBack) / 2f), new Vector3(0.1f, bedTop - waist, bedFront - bedBack), paint);
                b.Box(new Vector3(0, (waist + bedTop) / 2f, bedBack), new Vector3(w, bedTop - waist, 0.1f), paint);
                break;
        }
        // Grille and number plates.
        b.Box(new Vector3(0, waist - 0.2f, l / 2f - 0.14f), new Vector3(w * 0.5f, 0.16f, 0.02f), Chrome);
        b.Box(new Vector3(0, bottom + 0.2f, -l / 2f - 0.01f), new Vector3(0.5f, 0.12f, 0.02f), Color.Hex("#E8E8E0"));
        // Tail lamps (dark until the brake lights show over them).
        foreach (float x in new[] { -w / 2f + 0.2f, w / 2f - 0.2f })
            b.Box(new Vector3(x, waist - 0.15f, -l / 2f + 0.14f), new Vector3(0.3f, 0.14f, 0.04f), TailLamp);
        return b.ToMesh($"{m.Name} body");
    }

    /// <summary>The cabin from <paramref name="back"/> to <paramref name="front"/> (z), with glass round it.</summary>
    private static void Cabin(MeshBuilder b, CarModel m, Color paint, float back, float front, float roof, float taper, float sideWindows = 0.9f)
    {
        float waist = Waist(m), w = m.Width - 0.08f, h = roof - waist;
        b.Frustum(new Vector3(0, waist, (back + front) / 2f), new Vector2(w, front - back),
            new Vector3(0, roof, (back + front) / 2f - taper), new Vector2(w - 0.2f, front - back - 2f * taper - 0.3f), paint);
        // Windscreen, rear window and side windows sit just proud of the cabin's faces.
        b.Box(new Vector3(0, waist + h * 0.55f, front - taper - 0.12f), new Vector3(w - 0.25f, h * 0.6f, 0.04f), Glass);
        b.Box(new Vector3(0, waist + h * 0.55f, back + taper * 0.5f + 0.1f), new Vector3(w - 0.25f, h * 0.55f, 0.04f), Glass);
        float length = (front - back) * sideWindows;
        foreach (float x in new[] { -w / 2f + 0.06f, w / 2f - 0.06f })
            b.Box(new Vector3(x, waist + h * 0.52f, front - 0.25f - length / 2f), new Vector3(0.04f, h * 0.55f, length - 0.3f), Glass);
    }

    public static Mesh Headlamps(CarModel m)
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -m.Width / 2f + 0.25f, m.Width / 2f - 0.25f })
            b.Box(new Vector3(x, Waist(m) - 0.17f, m.Length / 2f - 0.13f), new Vector3(0.32f, 0.14f, 0.04f), Color.Hex("#FFF4D6"));
        return b.ToMesh($"{m.Name} headlamps");
    }

    public static Mesh BrakeLamps(CarModel m)
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -m.Width / 2f + 0.2f, m.Width / 2f - 0.2f })
            b.Box(new Vector3(x, Waist(m) - 0.15f, -m.Length / 2f + 0.11f), new Vector3(0.32f, 0.16f, 0.04f), Color.Hex("#FF2A1E"));
        return b.ToMesh($"{m.Name} brake lamps");
    }

    /// <summary>A wheel about its own centre, turning about X: tyre, rim and five spokes that show it roll.</summary>
    public static Mesh Wheel(CarModel m)
    {
        var b = new MeshBuilder();
        float r = m.WheelRadius, half = 0.11f;
        b.Cylinder(new Vector3(-half, 0, 0), new Vector3(half, 0, 0), r, 14, Tyre);
        foreach (float x in new[] { -half - 0.005f, half + 0.005f })
        {
            b.Cylinder(new Vector3(x, 0, 0), new Vector3(x + MathF.Sign(x) * 0.005f, 0, 0), r * 0.6f, 10, Rim);
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.Tau / 5f;
                var spoke = new Vector3(0, MathF.Sin(a), MathF.Cos(a)) * r * 0.55f;
                b.Bar(new Vector3(x + MathF.Sign(x) * 0.01f, 0, 0), new Vector3(x + MathF.Sign(x) * 0.01f, 0, 0) + spoke, 0.05f, Trim);
            }
        }
        return b.ToMesh($"{m.Name} wheel");
    }
}
