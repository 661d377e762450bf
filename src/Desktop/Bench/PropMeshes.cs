/*
 * Builds the benchmark's props from boxes, cylinders and balls, with y = 0 as the ground for the
 * props that stand on it. The fixed props are static properties built together when the class is
 * initialised, so reading one later hands back the same shared mesh. Cars differ by paint and are
 * built on demand by Car, which keeps them in a dictionary keyed by colour. The dictionary has no
 * lock, so calls to Car must not overlap on different threads.
 */
using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Bench;

/// <summary>The benchmark's street furniture and cars, each mesh made once and shared.</summary>
internal static class PropMeshes
{
    /// <summary>
    /// Static initialisers run in textual order, so these colours must stay above the meshes; moved
    /// below, they would still hold default values while the meshes were built.
    /// </summary>
    private static readonly Color Steel = Color.Hex("#59606B"), Dark = Color.Hex("#23262D"), White = Color.Hex("#F2F2EE");
    private static readonly Dictionary<Color, Mesh> CarsByPaint = new();

    /// <summary>
    /// With 1.9 as its radius the crown reaches down to 1.7, below the trunk's end at 2.2, so the
    /// trunk's top is hidden and needs no cap.
    /// </summary>
    public static Mesh Tree { get; } = new PrimitiveMesh()
        .Cylinder(Vector3.Zero, 2.2f, 0.22f, 0.16f, 5, Color.Hex("#7A5A3C"), capTop: false)
        .Ball(new Vector3(0, 3.6f, 0), new Vector3(1.9f, 1.9f, 1.9f), Color.Hex("#4F8F3A"))
        .Build("tree");

    public static Mesh Lamp { get; } = new PrimitiveMesh()
        .Cylinder(Vector3.Zero, 0.4f, 0.28f, 0.22f, 6, Steel)
        .Cylinder(new Vector3(0, 0.4f, 0), 5.4f, 0.1f, 0.08f, 6, Steel)
        .Box(new Vector3(0, 5.75f, 0), new Vector3(0.7f, 0.18f, 0.4f), Steel)
        .Build("lamp");

    /// <summary>
    /// Centred on the origin, not at lamp height: the code that places it must lift it. The
    /// underside of Lamp's head is at 5.75 - 0.09 = 5.66.
    /// </summary>
    public static Mesh Bulb { get; } = new PrimitiveMesh().Box(Vector3.Zero, new Vector3(0.5f, 0.08f, 0.3f), Color.White).Build("bulb");

    /// <summary>
    /// Stacked from 0 to 0.45, 0.55 and 1.0; changing one height means moving the pieces above it.
    /// </summary>
    public static Mesh Barrel { get; } = new PrimitiveMesh()
        .Cylinder(Vector3.Zero, 0.45f, 0.34f, 0.34f, 7, Color.Hex("#D9582B"), capTop: false)
        .Cylinder(new Vector3(0, 0.45f, 0), 0.1f, 0.35f, 0.35f, 7, Dark, capTop: false)
        .Cylinder(new Vector3(0, 0.55f, 0), 0.45f, 0.34f, 0.34f, 7, Color.Hex("#D9582B"))
        .Build("barrel");

    public static Mesh Cone { get; } = new PrimitiveMesh()
        .Box(new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f), Dark, bottom: false)
        .Cylinder(new Vector3(0, 0.06f, 0), 0.7f, 0.2f, 0f, 6, Color.Hex("#F5A623"))
        .Build("cone");

    public static Mesh Bench { get; } = new PrimitiveMesh()
        .Box(new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f), Color.Hex("#9C6B43"))
        .Box(new Vector3(0, 0.8f, 0.22f), new Vector3(1.8f, 0.35f, 0.06f), Color.Hex("#9C6B43"))
        .Box(new Vector3(-0.75f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), Dark, top: false, bottom: false)
        .Box(new Vector3(0.75f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), Dark, top: false, bottom: false)
        .Build("bench");

    public static Mesh Bin { get; } = new PrimitiveMesh()
        .Cylinder(Vector3.Zero, 0.9f, 0.28f, 0.3f, 7, Color.Hex("#3E7D4F"))
        .Build("bin");

    /// <summary>
    /// The white panel is 0.02 thicker than the red board, so their faces do not coincide and
    /// flicker.
    /// </summary>
    public static Mesh Barrier { get; } = new PrimitiveMesh()
        .Box(new Vector3(-0.9f, 0.45f, 0), new Vector3(0.1f, 0.9f, 0.1f), Steel, top: false, bottom: false)
        .Box(new Vector3(0.9f, 0.45f, 0), new Vector3(0.1f, 0.9f, 0.1f), Steel, top: false, bottom: false)
        .Box(new Vector3(0f, 0.75f, 0), new Vector3(1.8f, 0.25f, 0.08f), Color.Hex("#E8453C"))
        .Box(new Vector3(0f, 0.75f, 0), new Vector3(0.6f, 0.26f, 0.1f), White, top: false, bottom: false)
        .Build("barrier");

    /// <summary>
    /// The body is open at 1.2, exactly where the lid's underside lies (1.24 - 0.04).
    /// </summary>
    public static Mesh Dumpster { get; } = new PrimitiveMesh()
        .Box(new Vector3(0, 0.65f, 0), new Vector3(1.9f, 1.1f, 1.1f), Color.Hex("#2F6B57"), top: false)
        .Box(new Vector3(0, 1.24f, -0.05f), new Vector3(1.95f, 0.08f, 1.2f), Color.Hex("#24523F"))
        .Box(new Vector3(0, 0.05f, 0), new Vector3(1.7f, 0.1f, 0.9f), Dark, top: false, bottom: false)
        .Build("dumpster");

    /// <summary>A small hatchback facing +Z in the given paint.</summary>
    public static Mesh Car(Color paint)
    {
        if (CarsByPaint.TryGetValue(paint, out var mesh)) return mesh;
        var m = new PrimitiveMesh()
            .Box(new Vector3(0, 0.62f, 0), new Vector3(1.8f, 0.7f, 4.0f), paint)
            .Box(new Vector3(0, 1.22f, -0.25f), new Vector3(1.6f, 0.55f, 2.2f), Color.Hex("#2B3644"))
            .Box(new Vector3(0, 1.52f, -0.3f), new Vector3(1.55f, 0.08f, 2.0f), paint)
            .Box(new Vector3(0, 0.42f, 2.02f), new Vector3(1.84f, 0.22f, 0.12f), Dark)
            .Box(new Vector3(0, 0.42f, -2.02f), new Vector3(1.84f, 0.22f, 0.12f), Dark)
            .Box(new Vector3(-0.62f, 0.72f, 2.01f), new Vector3(0.34f, 0.16f, 0.06f), Color.Hex("#FFF6D8"))
            .Box(new Vector3(0.62f, 0.72f, 2.01f), new Vector3(0.34f, 0.16f, 0.06f), Color.Hex("#FFF6D8"))
            .Box(new Vector3(-0.62f, 0.72f, -2.01f), new Vector3(0.34f, 0.16f, 0.06f), Color.Hex("#C0282D"))
            .Box(new Vector3(0.62f, 0.72f, -2.01f), new Vector3(0.34f, 0.16f, 0.06f), Color.Hex("#C0282D"));
        // Wheel centres at half the wheel's height put the tyres on y = 0, and they stand out 0.07
        // beyond the body's side at 0.9.
        foreach (var x in new[] { -0.82f, 0.82f })
            foreach (var z in new[] { -1.3f, 1.3f })
                m.Box(new Vector3(x, 0.33f, z), new Vector3(0.3f, 0.66f, 0.66f), Dark);
        mesh = m.Build("car");
        // Stored after Build has returned, so a failed build leaves no entry behind.
        CarsByPaint[paint] = mesh;
        return mesh;
    }
}
