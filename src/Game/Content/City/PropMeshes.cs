/*
 * Draws props by appending simple boxes, prisms and balls to a mesh builder that the caller owns
 * and later submits. Add handles each kind itself, except the wreck, which it passes to
 * CrashedCar. Add creates no collider: the caller takes the box from Size and centres it at half
 * its height. The dimensions in Size and in the drawing code are separate numbers, so a change to
 * one has to be carried over to the other by hand.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.City;

/// <summary>Street furniture and obstacles, drawn into a mesh at a place and heading.</summary>
internal static class PropMeshes
{
    private static readonly Color BarrelOrange = Color.Hex("#E0672B");
    private static readonly Color BarrelBand = Color.Hex("#F2EEE4");
    private static readonly Color BarrierRed = Color.Hex("#D23C32");
    private static readonly Color BarrierWhite = Color.Hex("#F4F1EA");
    private static readonly Color DumpsterGreen = Color.Hex("#3F6B4A");
    private static readonly Color BenchWood = Color.Hex("#9A6A43");
    private static readonly Color Hydrant = Color.Hex("#C8322B");
    private static readonly Color Tyre = Color.Hex("#1E1F22");
    private static readonly Color Glass = Color.Hex("#28303A");
    private static readonly Color Soot = Color.Hex("#3A3631");

    /// <summary>Footprint and height of a prop (X across, Z along its heading), for its collider.</summary>
    public static Vector3 Size(PropKind kind) => kind switch
    {
        PropKind.Barrel => new(0.7f, 0.9f, 0.7f),
        PropKind.Barrier => new(2.2f, 1.0f, 0.5f),
        PropKind.Dumpster => new(1.9f, 1.3f, 1.1f),
        PropKind.CrashedCar => new(1.9f, 1.5f, 4.3f),
        PropKind.Bench => new(1.8f, 0.9f, 0.6f),
        PropKind.Bin => new(0.6f, 0.9f, 0.6f),
        PropKind.Hydrant => new(0.4f, 0.8f, 0.4f),
        PropKind.Tree => new(0.6f, 3f, 0.6f),
        _ => Vector3.One,
    };

    /// <summary>
    /// The point at is the middle of the prop's base, and yaw is in degrees. Only Tree and
    /// CrashedCar read variant. A kind without a case draws nothing, although Size still returns a
    /// unit box for it.
    /// </summary>
    public static void Add(MeshBuilder b, PropKind kind, Vector3 at, float yaw, int variant = 0)
    {
        var rot = Quat.Euler(0f, yaw, 0f);
        // Turns an offset in the prop's own axes into a world position. Parts on the vertical axis
        // can skip it, since yaw doesn't move them.
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), rot);
        switch (kind)
        {
            case PropKind.Barrel:
                b.Prism(at, 0.35f, 0.9f, 8, BarrelOrange);
                // The bands are 1 cm wider in radius than the barrel, so they show outside its
                // wall.
                b.Prism(at + new Vector3(0, 0.3f, 0), 0.36f, 0.12f, 8, BarrelBand);
                b.Prism(at + new Vector3(0, 0.6f, 0), 0.36f, 0.12f, 8, BarrelBand);
                break;
            case PropKind.Barrier:
                b.StandingBox(P(-0.9f, 0.45f, 0), new(0.12f, 0.9f, 0.45f), Tyre, yaw);
                b.StandingBox(P(0.9f, 0.45f, 0), new(0.12f, 0.9f, 0.45f), Tyre, yaw);
                // Five planks of 0.44 m, centred from -0.88 to 0.88, span exactly the 2.2 m width
                // given by Size, with red at both ends.
                for (int k = 0; k < 5; k++)
                    b.StandingBox(P(-0.88f + k * 0.44f, 0.75f, 0), new(0.44f, 0.28f, 0.08f), k % 2 == 0 ? BarrierRed : BarrierWhite, yaw);
                b.StandingBox(P(0, 0.35f, 0), new(2.0f, 0.14f, 0.08f), BarrierWhite, yaw);
                break;
            case PropKind.Dumpster:
                b.StandingBox(P(0, 0.6f, 0), new(1.9f, 1.1f, 1.1f), DumpsterGreen, yaw);
                // The lid overhangs the body slightly and is pitched by 6 degrees, so it needs the
                // overload that takes a full rotation.
                b.StandingBox(P(0, 1.2f, 0), new(1.95f, 0.1f, 1.15f), Quat.Euler(-6f, yaw, 0f), CityPalette.Metal);
                b.StandingBox(P(-0.7f, 0.05f, 0), new(0.2f, 0.1f, 0.9f), Tyre, yaw);
                b.StandingBox(P(0.7f, 0.05f, 0), new(0.2f, 0.1f, 0.9f), Tyre, yaw);
                break;
            case PropKind.CrashedCar:
                CrashedCar(b, at, yaw, variant);
                break;
            case PropKind.Bench:
                b.StandingBox(P(0, 0.45f, 0), new(1.8f, 0.08f, 0.45f), BenchWood, yaw);
                // The backrest is on local +Z, so a sitter faces -Z; callers choose yaw
                // accordingly.
                b.StandingBox(P(0, 0.72f, 0.22f), new(1.8f, 0.4f, 0.06f), BenchWood, yaw);
                b.StandingBox(P(-0.75f, 0.22f, 0), new(0.08f, 0.45f, 0.45f), CityPalette.PoleDark, yaw);
                b.StandingBox(P(0.75f, 0.22f, 0), new(0.08f, 0.45f, 0.45f), CityPalette.PoleDark, yaw);
                break;
            case PropKind.Bin:
                b.Prism(at, 0.3f, 0.85f, 6, CityPalette.Metal);
                b.Prism(at + new Vector3(0, 0.85f, 0), 0.32f, 0.06f, 6, CityPalette.PoleDark);
                break;
            case PropKind.Hydrant:
                b.Prism(at, 0.16f, 0.65f, 6, Hydrant);
                b.Prism(at + new Vector3(0, 0.65f, 0), 0.11f, 0.15f, 6, Hydrant);
                b.StandingBox(at + new Vector3(0, 0.42f, 0), new(0.42f, 0.1f, 0.1f), Hydrant, yaw);
                break;
            case PropKind.Tree:
                // Variants 0 to 3 give scales 0.85, 0.97, 1.09 and 1.21, then repeat. Pass a
                // non-negative variant: the remainder keeps its sign, so -3 would give 0.49. Size
                // doesn't follow this scale.
                float scale = 0.85f + (variant % 4) * 0.12f;
                b.Prism(at, 0.22f * scale, 2.4f * scale, 5, CityPalette.Trunk, phase: yaw * MathHelpers.Deg2Rad);
                // The crown's bottom is at 1.9 * scale and the trunk's top at 2.4 * scale, so the
                // two overlap at each size.
                b.Ball(at + new Vector3(0, 3.4f * scale, 0), new Vector3(1.7f, 1.5f, 1.7f) * scale,
                    variant % 2 == 0 ? CityPalette.Leaves : CityPalette.LeavesLight);
                break;
        }
    }

    // A wreck: a dented body sagging on one side, shattered glass, blackened bonnet, one wheel missing.
    private static void CrashedCar(MeshBuilder b, Vector3 at, float yaw, int variant)
    {
        // The remainders by 2, 3, 4 and 5 choose roll, pitch, missing wheel and paint, so
        // non-negative variants repeat after 60. Variant 7 gives roll -5, pitch -2, wheel 3
        // missing and paint 2.
        var body = CityPalette.CarBodies[Math.Abs(variant) % CityPalette.CarBodies.Length];
        var rot = Quat.Euler(0f, yaw, variant % 2 == 0 ? 4f : -5f);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), rot);
        // Same yaw and roll as rot, plus a pitch that turns each box about its own centre. Keep
        // the roll values equal in both, or the parts will lean differently from the line they are
        // placed along.
        var tilt = Quat.Euler(variant % 3 == 0 ? 3f : -2f, yaw, variant % 2 == 0 ? 4f : -5f);
        b.StandingBox(P(0, 0.55f, 0), new(1.8f, 0.6f, 4.2f), tilt, body);
        b.StandingBox(P(0, 1.1f, -0.3f), new(1.6f, 0.55f, 2.1f), tilt, body, Glass);
        // Wider than the cabin by 2 cm a side but shorter along the car, so the glass shows only
        // on the flanks.
        b.StandingBox(P(0, 1.1f, -0.3f), new(1.64f, 0.35f, 1.9f), tilt, Glass);
        // The body's top is at 0.85 and this slab spans 0.84 to 0.92, so it rests on the bonnet
        // without a gap.
        b.StandingBox(P(0, 0.88f, 1.5f), new(1.7f, 0.08f, 1.1f), tilt, Soot);
        float[] wx = { -0.85f, 0.85f };
        float[] wz = { -1.35f, 1.35f };
        int missing = Math.Abs(variant) % 4;
        for (int k = 0; k < 4; k++)
        {
            if (k == missing) continue;
            // k % 2 picks the side and k / 2 the end, so wheel 3 is at (0.85, 1.35), by the
            // bonnet.
            b.StandingBox(P(wx[k % 2], 0.33f, wz[k / 2]), new(0.25f, 0.66f, 0.66f), tilt, Tyre);
        }
    }
}
