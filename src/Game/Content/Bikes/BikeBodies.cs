/*
 * Builds the geometry of a motorcycle from bars, boxes and tapered blocks, placed by its layout
 * and model. Build adds the fork and swing arm common to the styles, then one style method adds
 * the rest to the same BikeParts. Shapes go to separate builders (Frame, Steer, ForkLower,
 * Swingarm), so the builder chosen decides which assembly a piece belongs to. Along the way,
 * points for the lights and exhaust tips are recorded. X runs sideways, Y up and Z forward;
 * heights written as plain numbers do not follow the layout.
 */
using System.Numerics;
using OutbreakRider.Engine.Rendering;
using static OutbreakRider.Game.Content.Bikes.BikePalette;

namespace OutbreakRider.Game.Content.Bikes;

/// <summary>The eight silhouettes: frame, bodywork, fork and swing arm of each style, in ground coordinates.</summary>
internal static class BikeBodies
{
    /// <summary>
    /// The common parts go in first and the style method only adds to them, so a style without a
    /// case would come out as a bare fork and swing arm. Tourer and Police share one method and
    /// differ by a flag.
    /// </summary>
    public static BikeParts Build(BikeLayout l)
    {
        var parts = new BikeParts();
        CommonFork(parts, l);
        CommonSwingarm(parts, l);
        switch (l.Model.Style)
        {
            case BikeStyle.Scooter: Scooter(parts, l); break;
            case BikeStyle.Dirt: Dirt(parts, l); break;
            case BikeStyle.CafeRacer: CafeRacer(parts, l); break;
            case BikeStyle.Naked: Naked(parts, l); break;
            case BikeStyle.Chopper: Chopper(parts, l); break;
            case BikeStyle.Tourer: Tourer(parts, l, police: false); break;
            case BikeStyle.Sport: Sport(parts, l); break;
            case BikeStyle.Police: Tourer(parts, l, police: true); break;
        }
        return parts;
    }

    /// <summary>Down the steering axis, unit length.</summary>
    private static Vector3 AxisDown(BikeLayout l)
    {
        // Rake is in degrees from the vertical. At 30 degrees the result is (0, -0.866, 0.5), so
        // moving down the axis also moves forward.
        float rake = l.Model.Rake * MathF.PI / 180f;
        return new Vector3(0f, -MathF.Cos(rake), MathF.Sin(rake));
    }

    private static void CommonFork(BikeParts p, BikeLayout l)
    {
        var m = l.Model;
        var down = AxisDown(l);
        // Half the tyre plus 0.04 puts a leg on either side of the wheel: a 0.12 wide tyre gives x
        // = ±0.10.
        float legX = m.TyreWidth / 2f + 0.04f;
        var clampLow = l.Head + down * 0.14f;
        // The upper tubes cover 55% of the fork length from the head and the chrome lowers 50%
        // from the hub, so they overlap by about 5% when the hub lies one fork length down the
        // axis. Shortening either share can open a gap.
        var upperEnd = l.Head + down * (l.ForkLength * 0.55f);
        foreach (float s in new[] { -1f, 1f })
        {
            var x = new Vector3(s * legX, 0f, 0f);
            p.Steer.Bar(l.Head + x - down * 0.04f, upperEnd + x, 0.05f, m.Style == BikeStyle.Chopper ? Chrome : DarkMetal);
            p.ForkLower.Bar(l.FrontHub + x, l.FrontHub + x - down * (l.ForkLength * 0.5f), 0.065f, Chrome);
        }
        // Triple clamps and the stem.
        p.Steer.Box(l.Head, new Vector3(legX * 2f + 0.08f, 0.04f, 0.08f), DarkMetal);
        p.Steer.Box(clampLow, new Vector3(legX * 2f + 0.08f, 0.04f, 0.08f), DarkMetal);

        // Handlebar: a bar from grip to grip through risers over the clamp.
        var grip = l.Grip;
        // One riser and one grip are placed, and Mirror supplies the other side. The code below
        // needs grip.X to be positive: the mirror stems stand at s * (grip.X - 0.08), which is
        // 0.08 inboard of the grip.
        var riser = new Vector3(0.12f, l.Head.Y + 0.04f, l.Head.Z - 0.02f);
        p.Steer.Bar(BikeLayout.Mirror(riser), riser, 0.035f, Chrome);
        p.Steer.Bar(riser, grip, 0.035f, Chrome);
        p.Steer.Bar(BikeLayout.Mirror(riser), BikeLayout.Mirror(grip), 0.035f, Chrome);
        foreach (var g in new[] { grip, BikeLayout.Mirror(grip) })
            p.Steer.Box(g + new Vector3(MathF.Sign(g.X) * 0.04f, 0f, 0f), new Vector3(0.11f, 0.045f, 0.045f), Rubber);
        // Mirrors.
        foreach (float s in new[] { -1f, 1f })
        {
            var stem = new Vector3(s * (grip.X - 0.08f), grip.Y, grip.Z + 0.02f);
            p.Steer.Bar(stem, stem + new Vector3(s * 0.05f, 0.16f, -0.02f), 0.015f, DarkMetal);
            p.Steer.Box(stem + new Vector3(s * 0.06f, 0.19f, -0.02f), new Vector3(0.09f, 0.06f, 0.015f), DarkMetal);
        }
    }

    private static void CommonSwingarm(BikeParts p, BikeLayout l)
    {
        var m = l.Model;
        float armX = m.TyreWidth / 2f + 0.035f;
        // The pivot sits 38% of the wheelbase ahead of the rear hub, so a wheelbase of 1.4 gives
        // 0.532. Naked and Sport repeat this Z for the lower ends of their frame spars; change
        // them together or the spars miss the swing arm.
        var pivot = new Vector3(0f, l.MountY + 0.08f, l.RearZ + m.Wheelbase * 0.38f);
        foreach (float s in new[] { -1f, 1f })
            p.Swingarm.Bar(l.RearHub + new Vector3(s * armX, 0f, 0f), pivot + new Vector3(s * armX, 0f, 0f), 0.06f, DarkMetal);
        p.Swingarm.Box(l.RearHub, new Vector3(armX * 2f + 0.06f, 0.04f, 0.04f), Chrome);
    }

    /// <summary>
    /// The fins sit at 0.10, 0.24 and 0.38 of the height above the centre, under the top face at
    /// 0.5, and reach 0.02 beyond the block on either side so they show. The lower slab spans 0.375
    /// to 0.525 below the centre, so it peeks out underneath.
    /// </summary>
    private static void Engine(MeshBuilder f, Vector3 centre, Vector3 size)
    {
        // The colour needs its class name here, because this method's own name hides it.
        f.Box(centre, size, BikePalette.Engine);
        // Cooling fins.
        for (int i = 0; i < 3; i++)
            f.Box(centre + new Vector3(0f, size.Y * (0.1f + i * 0.14f), size.Z * 0.15f), new Vector3(size.X + 0.04f, 0.02f, size.Z * 0.5f), DarkMetal);
        f.Box(centre + new Vector3(0f, -size.Y * 0.45f, 0f), new Vector3(size.X * 0.8f, size.Y * 0.15f, size.Z * 0.9f), DarkMetal);
    }

    /// <summary>Side panels under the seat down to the frame, so seat and tail do not float.</summary>
    private static void SeatBase(MeshBuilder f, BikeLayout l, float length, Color color)
    {
        // The panel's top lies 0.04 under the seat point and its bottom comes out at MountY +
        // 0.08, the height of the swing-arm pivot. With the seat at 0.8 and MountY at 0.3, drop is
        // 0.38 and the panel spans 0.38 to 0.76. The seat must be more than 0.12 above MountY, or
        // drop is zero or negative.
        float drop = l.Seat.Y - (l.MountY + 0.12f);
        f.Taper(l.Seat + new Vector3(0f, -0.04f - drop / 2f, -length * 0.25f), new Vector3(0.22f, drop, length), 0.26f, drop, color);
    }

    private static void Exhaust(BikeParts p, Vector3 from, Vector3 bend, Vector3 tip, float muffler)
    {
        p.Frame.Bar(from, bend, 0.05f, Chrome);
        p.Frame.Bar(bend, tip, muffler, Chrome);
        p.Frame.Box(tip, new Vector3(muffler * 0.7f, muffler * 0.7f, 0.02f), Rubber);
        // The recorded point lies 0.03 past the end, in line with the last pipe section. Bend and
        // tip must differ, since normalising a zero vector gives NaN. A call adds one point, so
        // CafeRacer and Chopper, which call this twice, end up with two.
        p.ExhaustTips.Add(tip + Vector3.Normalize(tip - bend) * 0.03f);
    }

    private static void TailLamp(BikeParts p, Vector3 at, float width)
    {
        p.Frame.Box(at, new Vector3(width, 0.05f, 0.04f), BikePalette.TailLamp);
        // The light point is 0.04 behind the lamp's rear face (0.06 less half the 0.04 depth),
        // outside the geometry. A second call would replace it.
        p.TailLight = at + new Vector3(0f, 0f, -0.06f);
    }

    /// <summary>
    /// The lens is centred 0.065 ahead, so its back touches the housing's front face at 0.06 and
    /// its front ends at 0.07; the light point is 0.13 beyond that. The round flag only changes
    /// proportions: at size 0.16 the height is 0.16 when set and 0.096 otherwise. The pieces go
    /// into Steer, with the handlebar.
    /// </summary>
    private static void HeadLamp(BikeParts p, BikeLayout l, Vector3 at, float size, bool round)
    {
        var housing = new Vector3(size, size * (round ? 1f : 0.6f), 0.12f);
        p.Steer.Taper(at, housing, size * 0.9f, housing.Y * 0.9f, DarkMetal);
        p.Steer.Box(at + new Vector3(0f, 0f, 0.065f), new Vector3(size * 0.8f, housing.Y * 0.75f, 0.01f), Lamp);
        p.HeadLight = at + new Vector3(0f, 0f, 0.2f);
        p.Steer.Bar(at - new Vector3(0f, 0f, 0.05f), l.Head + AxisDown(l) * 0.1f, 0.03f, DarkMetal);
    }

    /// <summary>
    /// Five level boxes along an arc over the hub, from -0.64 to 0.64 radians (about 37 degrees
    /// each way). Their length of 0.34 r slightly exceeds the 0.32 r of arc between centres, so the
    /// row closes up. It serves rear wheels too: the caller then passes RearHub and Swingarm, so
    /// the guard joins that wheel's assembly.
    /// </summary>
    private static void FrontFender(MeshBuilder into, BikeLayout l, Vector3 hub, Color color, float gap = 0.04f)
    {
        float r = l.R + gap;
        float w = l.Model.TyreWidth + 0.04f;
        for (int i = -2; i <= 2; i++)
        {
            float a = i * 0.32f;
            var c = hub + new Vector3(0f, MathF.Cos(a) * r, MathF.Sin(a) * r);
            into.Box(c, new Vector3(w, 0.025f, r * 0.34f), color);
        }
    }

    private static void Scooter(BikeParts p, BikeLayout l)
    {
        var m = l.Model;
        var f = p.Frame;
        // Step-through floor, leg shield and the round rear cowl over the engine.
        f.Box(new Vector3(0f, 0.3f, 0.12f), new Vector3(0.34f, 0.06f, 0.52f), m.Body);
        f.Box(new Vector3(0f, 0.27f, 0.12f), new Vector3(0.3f, 0.03f, 0.5f), Rubber);
        f.Taper(new Vector3(0f, 0.62f, l.FrontZ - 0.2f), new Vector3(0.44f, 0.62f, 0.08f), 0.36f, 0.56f, m.Body);
        f.Bar(new Vector3(0f, 0.32f, 0.36f), new Vector3(0f, 0.62f, l.FrontZ - 0.22f), 0.16f, m.Body);
        f.Taper(new Vector3(0f, 0.55f, l.RearZ + 0.28f), new Vector3(0.46f, 0.36f, 0.74f), 0.3f, 0.26f, m.Body);
        // At 0.47 wide, the strip stands 0.005 proud of the cowl's 0.46 on either side; equal
        // widths would leave coplanar faces that flicker.
        f.Box(new Vector3(0f, 0.42f, l.RearZ + 0.32f), new Vector3(0.47f, 0.05f, 0.6f), m.Accent);
        Engine(f, new Vector3(0.05f, 0.3f, l.RearZ + 0.22f), new Vector3(0.2f, 0.16f, 0.34f));
        f.Box(l.Seat + new Vector3(0f, -0.02f, 0f), new Vector3(0.3f, 0.1f, 0.62f), m.Seat);
        f.Box(l.Seat + new Vector3(0f, 0f, -0.42f), new Vector3(0.28f, 0.06f, 0.18f), Chrome);
        Exhaust(p, new Vector3(0.12f, 0.25f, l.RearZ + 0.3f), new Vector3(0.17f, 0.28f, l.RearZ + 0.05f), new Vector3(0.17f, 0.32f, l.RearZ - 0.18f), 0.08f);
        TailLamp(p, new Vector3(0f, 0.62f, l.RearZ - 0.09f), 0.16f);
        // Handlebar shroud with the lamp in it.
        p.Steer.Taper(l.Head + new Vector3(0f, 0.02f, 0.02f), new Vector3(0.5f, 0.1f, 0.18f), 0.3f, 0.08f, m.Body);
        HeadLamp(p, l, l.Head + new Vector3(0f, 0.02f, 0.14f), 0.13f, round: true);
        FrontFender(p.ForkLower, l, l.FrontHub, m.Body);
    }

    /// <summary>
    /// The front mudguard goes into Steer instead of ForkLower, so it belongs with the bars and not
    /// with the lower legs. Its height comes from MountY and the wheel radius.
    /// </summary>
    private static void Dirt(BikeParts p, BikeLayout l)
    {
        var m = l.Model;
        var f = p.Frame;
        var seatFront = l.Seat + new Vector3(0f, 0f, 0.3f);
        // Thin frame tubes from the steering head down to the engine and back under the seat.
        f.Bar(l.Head + new Vector3(0f, -0.05f, -0.02f), new Vector3(0f, 0.35f, 0.2f), 0.06f, DarkMetal);
        f.Bar(l.Head + new Vector3(0f, 0.02f, -0.05f), seatFront + new Vector3(0f, -0.08f, 0f), 0.05f, DarkMetal);
        f.Bar(new Vector3(0f, 0.35f, -0.15f), l.Seat + new Vector3(0f, -0.1f, -0.35f), 0.05f, DarkMetal);
        Engine(f, new Vector3(0f, 0.45f, 0.02f), new Vector3(0.22f, 0.26f, 0.34f));
        f.Taper(new Vector3(0f, l.Seat.Y - 0.02f, l.Seat.Z + 0.42f), new Vector3(0.3f, 0.18f, 0.34f), 0.2f, 0.12f, m.Body);
        f.Box(l.Seat + new Vector3(0f, 0f, -0.05f), new Vector3(0.24f, 0.07f, 0.82f), m.Seat);
        // Number boards and the long tail.
        foreach (float s in new[] { -1f, 1f })
            f.Taper(new Vector3(s * 0.14f, l.Seat.Y - 0.14f, l.Seat.Z - 0.22f), new Vector3(0.02f, 0.2f, 0.34f), 0.02f, 0.12f, White);
        f.Taper(l.Seat + new Vector3(0f, 0.02f, -0.6f), new Vector3(0.2f, 0.04f, 0.4f), 0.24f, 0.05f, m.Body);
        Exhaust(p, new Vector3(0.08f, 0.52f, 0.2f), new Vector3(0.16f, 0.6f, -0.05f), new Vector3(0.15f, l.Seat.Y - 0.08f, l.Seat.Z - 0.55f), 0.09f);
        TailLamp(p, l.Seat + new Vector3(0f, -0.02f, -0.8f), 0.08f);
        // High front mudguard under the bars, and a small number plate as the lamp housing.
        p.Steer.Taper(new Vector3(0f, l.MountY + l.R + 0.12f, l.FrontZ + 0.02f), new Vector3(0.16f, 0.03f, 0.56f), 0.12f, 0.02f, m.Body);
        p.Steer.Taper(l.Head + new Vector3(0f, -0.05f, 0.12f), new Vector3(0.22f, 0.22f, 0.04f), 0.2f, 0.2f, White);
        HeadLamp(p, l, l.Head + new Vector3(0f, -0.06f, 0.16f), 0.09f, round: true);
    }

    private static void CafeRacer(BikeParts p, BikeLayout l)
    {
        var m = l.Model;
        var f = p.Frame;
        float tankY = l.Seat.Y + 0.06f;
        f.Bar(l.Head + new Vector3(0f, -0.02f, -0.04f), l.Seat + new Vector3(0f, -0.1f, 0.1f), 0.06f, DarkMetal);
        f.Bar(l.Head + new Vector3(0f, -0.1f, -0.02f), new Vector3(0f, 0.28f, 0.12f), 0.06f, DarkMetal);
        f.Bar(new Vector3(0f, 0.28f, 0.12f), new Vector3(0f, 0.3f, -0.25f), 0.06f, DarkMetal);
        Engine(f, new Vector3(0f, 0.42f, 0.05f), new Vector3(0.3f, 0.3f, 0.38f));
        // Long tank with knee dents, a short humped seat.
        f.Taper(new Vector3(0f, tankY, l.Head.Z - 0.3f), new Vector3(0.34f, 0.22f, 0.5f), 0.24f, 0.16f, m.Body);
        // Slightly taller than the tank and raised by 0.02, the stripe stands 0.025 above the
        // tank's top while its lower edge stays inside.
        f.Box(new Vector3(0f, tankY + 0.02f, l.Head.Z - 0.3f), new Vector3(0.06f, 0.23f, 0.5f), m.Accent);
        f.Box(l.Seat, new Vector3(0.26f, 0.08f, 0.36f), m.Seat);
        f.Taper(l.Seat + new Vector3(0f, 0.06f, -0.28f), new Vector3(0.26f, 0.14f, 0.22f), 0.24f, 0.06f, m.Body);
        SeatBase(f, l, 0.4f, DarkMetal);
        foreach (float s in new[] { -1f, 1f })
            Exhaust(p, new Vector3(s * 0.1f, 0.38f, 0.3f), new Vector3(s * 0.17f, 0.22f, 0f), new Vector3(s * 0.17f, 0.3f, l.RearZ + 0.05f), 0.08f);
        TailLamp(p, l.Seat + new Vector3(0f, 0.02f, -0.4f), 0.1f);
        HeadLamp(p, l, l.Head + new Vector3(0f, -0.1f, 0.16f), 0.17f, round: true);
        FrontFender(p.ForkLower, l, l.FrontHub, Chrome);
        FrontFender(p.Swingarm, l, l.RearHub, Chrome);
    }

    private static void Naked(BikeParts p, BikeLayout l)
    {
        var m = l.Model;
        var f = p.Frame;
        // Twin spars from the head to the swing-arm pivot, a muscular tank and a short sharp tail.
        foreach (float s in new[] { -1f, 1f })
            f.Bar(l.Head + new Vector3(s * 0.08f, -0.06f, -0.04f), new Vector3(s * 0.12f, 0.42f, l.RearZ + m.Wheelbase * 0.38f), 0.07f, m.Accent);
        Engine(f, new Vector3(0f, 0.43f, 0.08f), new Vector3(0.32f, 0.32f, 0.4f));
        f.Box(new Vector3(0f, 0.38f, 0.26f), new Vector3(0.26f, 0.16f, 0.06f), DarkMetal);
        f.Taper(new Vector3(0f, l.Seat.Y + 0.08f, l.Head.Z - 0.26f), new Vector3(0.44f, 0.26f, 0.46f), 0.32f, 0.2f, m.Body);
        f.Box(l.Seat, new Vector3(0.28f, 0.08f, 0.44f), m.Seat);
        f.Taper(l.Seat + new Vector3(0f, 0.06f, -0.34f), new Vector3(0.26f, 0.1f, 0.3f), 0.12f, 0.04f, m.Body);
        SeatBase(f, l, 0.46f, m.Body);
        Exhaust(p, new Vector3(0.1f, 0.3f, 0.25f), new Vector3(0.12f, 0.22f, -0.1f), new Vector3(0.18f, 0.38f, l.RearZ + 0.25f), 0.1f);
        // The tail ends 0.49 behind the seat point, and the 0.04 deep lamp centred at 0.5
        // straddles that edge.
        TailLamp(p, l.Seat + new Vector3(0f, 0.06f, -0.5f), 0.1f);
        HeadLamp(p, l, l.Head + new Vector3(0f, -0.08f, 0.14f), 0.16f, round: false);
        FrontFender(p.ForkLower, l, l.FrontHub, m.Body);
    }

    private static void Chopper(BikeParts p, BikeLayout l)
    {
        var m = l.Model;
        var f = p.Frame;
        // Long low frame, teardrop tank high on the backbone, a V-twin, a low seat and a fat rear mudguard.
        f.Bar(l.Head + new Vector3(0f, -0.02f, -0.04f), l.Seat + new Vector3(0f, -0.05f, 0.2f), 0.06f, Chrome);
        f.Bar(l.Head + new Vector3(0f, -0.12f, -0.02f), new Vector3(0f, 0.22f, 0.25f), 0.06f, Chrome);
        f.Bar(new Vector3(0f, 0.22f, 0.25f), new Vector3(0f, 0.24f, l.RearZ + 0.5f), 0.06f, Chrome);
        f.Box(new Vector3(0f, 0.3f, 0.05f), new Vector3(0.3f, 0.16f, 0.4f), BikePalette.Engine);
        foreach (float a in new[] { -1f, 1f })
        {
            // A cylinder leans 0.14 along Z over a rise of 0.26, about 28 degrees, one forward and
            // one back, which opens the V to roughly 57 degrees. The dark box is centred just past
            // the cylinder's end to cap it.
            var baseP = new Vector3(0f, 0.4f, 0.05f + a * 0.08f);
            f.Bar(baseP, baseP + new Vector3(0f, 0.26f, a * 0.14f), 0.14f, Chrome);
            f.Box(baseP + new Vector3(0f, 0.28f, a * 0.15f), new Vector3(0.16f, 0.05f, 0.16f), DarkMetal);
        }
        f.Taper(new Vector3(0f, l.Seat.Y + 0.22f, l.Head.Z - 0.34f), new Vector3(0.3f, 0.2f, 0.44f), 0.16f, 0.12f, m.Body);
        f.Box(new Vector3(0f, l.Seat.Y + 0.25f, l.Head.Z - 0.34f), new Vector3(0.05f, 0.21f, 0.44f), m.Accent);
        f.Taper(l.Seat, new Vector3(0.36f, 0.1f, 0.38f), 0.26f, 0.08f, m.Seat);
        f.Box(l.Seat + new Vector3(0f, 0.12f, -0.22f), new Vector3(0.32f, 0.14f, 0.06f), m.Seat);
        // Two stacked pipes down the right side.
        foreach (float y in new[] { 0.24f, 0.36f })
            Exhaust(p, new Vector3(0.12f, 0.45f, 0.12f), new Vector3(0.2f, y, -0.05f), new Vector3(0.2f, y + 0.04f, l.RearZ + 0.05f), 0.07f);
        // Placed from the wheel, not the seat: 2 * R is the top of a tyre standing on the ground,
        // so R = 0.32 puts the lamp at 0.72, just above the rear mudguard.
        TailLamp(p, new Vector3(0f, 2f * l.R + 0.08f, l.RearZ - 0.2f), 0.1f);
        HeadLamp(p, l, l.Head + new Vector3(0f, -0.12f, 0.16f), 0.2f, round: true);
        FrontFender(p.Swingarm, l, l.RearHub, m.Body);
    }

    /// <summary>
    /// The police flag paints the panniers and top box white and adds the livery band and mast. The
    /// rest is shared, so a change there alters both bikes.
    /// </summary>
    private static void Tourer(BikeParts p, BikeLayout l, bool police)
    {
        var m = l.Model;
        var f = p.Frame;
        Engine(f, new Vector3(0f, 0.42f, 0.08f), new Vector3(0.4f, 0.3f, 0.42f));
        f.Taper(new Vector3(0f, l.Seat.Y + 0.06f, l.Head.Z - 0.3f), new Vector3(0.46f, 0.26f, 0.5f), 0.36f, 0.22f, m.Body);
        // Frame-mounted fairing and screen, crash bars, a broad two-up seat, panniers and a top box.
        f.Taper(new Vector3(0f, l.Head.Y - 0.08f, l.Head.Z + 0.1f), new Vector3(0.62f, 0.42f, 0.3f), 0.34f, 0.3f, m.Body);
        f.Taper(new Vector3(0f, l.Head.Y + 0.24f, l.Head.Z + 0.04f), new Vector3(0.44f, 0.3f, 0.04f), 0.36f, 0.3f, Glass);
        f.Box(new Vector3(0f, 0.55f, l.Head.Z + 0.02f), new Vector3(0.66f, 0.05f, 0.05f), Chrome);
        f.Box(l.Seat, new Vector3(0.36f, 0.1f, 0.46f), m.Seat);
        f.Box(l.Seat + new Vector3(0f, 0.05f, -0.42f), new Vector3(0.32f, 0.1f, 0.34f), m.Seat);
        foreach (float s in new[] { -1f, 1f })
        {
            f.Taper(new Vector3(s * 0.3f, 0.62f, l.RearZ + 0.22f), new Vector3(0.2f, 0.34f, 0.5f), 0.2f, 0.28f, police ? White : m.Body);
            // The pannier's outer face is at 0.3 + 0.1 = 0.4, and the 0.01 thick strip centred on
            // 0.405 lies right on it.
            f.Box(new Vector3(s * 0.405f, 0.62f, l.RearZ + 0.22f), new Vector3(0.01f, 0.1f, 0.4f), m.Accent);
        }
        f.Box(l.Seat + new Vector3(0f, 0.2f, -0.7f), new Vector3(0.4f, 0.3f, 0.36f), police ? White : m.Body);
        if (police)
        {
            // Livery band across the fairing and a mast for the light bar over the top box.
            f.Box(new Vector3(0f, l.Head.Y - 0.08f, l.Head.Z + 0.16f), new Vector3(0.5f, 0.08f, 0.2f), m.Accent);
            // The top box ends 0.35 above the seat point, so the mast starts 0.01 over its lid.
            // LightBar is only a point 0.04 above the mast's top: no lamp is built here, and the
            // other styles do not set it.
            var mast = l.Seat + new Vector3(0f, 0.36f, -0.78f);
            f.Bar(mast, mast + new Vector3(0f, 0.3f, 0f), 0.04f, DarkMetal);
            p.LightBar = mast + new Vector3(0f, 0.34f, 0f);
        }
        Exhaust(p, new Vector3(0.12f, 0.3f, 0.25f), new Vector3(0.2f, 0.26f, -0.1f), new Vector3(0.22f, 0.36f, l.RearZ + 0.12f), 0.11f);
        TailLamp(p, l.Seat + new Vector3(0f, 0.08f, -0.9f), 0.24f);
        // The fairing is in Frame but this lamp is in Steer. It shows because its housing reaches
        // 0.03 past the fairing's front face, which is 0.25 ahead of the head.
        HeadLamp(p, l, l.Head + new Vector3(0f, -0.1f, 0.22f), 0.18f, round: false);
        FrontFender(p.ForkLower, l, l.FrontHub, m.Body);
    }

    private static void Sport(BikeParts p, BikeLayout l)
    {
        var m = l.Model;
        var f = p.Frame;
        foreach (float s in new[] { -1f, 1f })
            f.Bar(l.Head + new Vector3(s * 0.09f, -0.06f, -0.04f), new Vector3(s * 0.12f, 0.4f, l.RearZ + m.Wheelbase * 0.38f), 0.08f, DarkMetal);
        Engine(f, new Vector3(0f, 0.4f, 0.1f), new Vector3(0.3f, 0.3f, 0.38f));
        // Full fairing from nose to belly pan, a small screen, a high pointed tail.
        f.Taper(new Vector3(0f, l.Head.Y - 0.12f, l.Head.Z + 0.08f), new Vector3(0.54f, 0.46f, 0.42f), 0.2f, 0.26f, m.Body);
        f.Taper(new Vector3(0f, 0.48f, 0.16f), new Vector3(0.5f, 0.36f, 0.56f), 0.48f, 0.4f, m.Body);
        // The band is 0.01 wider than the fairing it crosses, so it shows on both flanks.
        f.Box(new Vector3(0f, 0.5f, 0.16f), new Vector3(0.51f, 0.06f, 0.5f), m.Accent);
        f.Taper(new Vector3(0f, 0.3f, 0.1f), new Vector3(0.36f, 0.12f, 0.5f), 0.3f, 0.08f, m.Body);
        f.Taper(new Vector3(0f, l.Head.Y + 0.12f, l.Head.Z + 0.02f), new Vector3(0.3f, 0.16f, 0.18f), 0.16f, 0.04f, Glass);
        f.Taper(new Vector3(0f, l.Seat.Y + 0.06f, l.Head.Z - 0.26f), new Vector3(0.4f, 0.22f, 0.4f), 0.3f, 0.16f, m.Body);
        f.Box(l.Seat, new Vector3(0.26f, 0.07f, 0.34f), m.Seat);
        f.Taper(l.Seat + new Vector3(0f, 0.1f, -0.34f), new Vector3(0.06f, 0.06f, 0.36f), 0.28f, 0.16f, m.Body);
        SeatBase(f, l, 0.5f, m.Body);
        f.Box(l.Seat + new Vector3(0f, 0.12f, -0.3f), new Vector3(0.2f, 0.02f, 0.3f), m.Accent);
        Exhaust(p, new Vector3(0.1f, 0.28f, 0.2f), new Vector3(0.14f, 0.3f, -0.15f), new Vector3(0.18f, 0.48f, l.RearZ + 0.3f), 0.1f);
        TailLamp(p, l.Seat + new Vector3(0f, 0.1f, -0.53f), 0.12f);
        // Twin lamps in the nose ride with the fairing; the light itself sits on the fork like the others.
        f.Box(new Vector3(0f, l.Head.Y - 0.16f, l.Head.Z + 0.3f), new Vector3(0.3f, 0.07f, 0.02f), Lamp);
        // HeadLamp is not called for this style, so the light point has to be set here. It is
        // level with the lamp strip and 0.14 ahead of the strip's front face at 0.31.
        p.HeadLight = new Vector3(0f, l.Head.Y - 0.16f, l.Head.Z + 0.45f);
        FrontFender(p.ForkLower, l, l.FrontHub, m.Accent);
    }
}
