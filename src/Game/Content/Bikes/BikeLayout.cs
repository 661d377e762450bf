using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Content.Bikes;

/// <summary>
/// Where the parts of a bike go, worked out from its model. Points are in ground coordinates: the bike's frame
/// with the ground under the standing bike at y 0 and the middle of the wheelbase at z 0.
/// </summary>
internal sealed class BikeLayout
{
    /// <summary>Height of the bike's origin above the ground when it stands; the centre of mass sits 0.6 below it.</summary>
    public const float RootHeight = BikeFactory.StandHeight;

    public BikeLayout(BikeModel model, float travel, float restCompression)
    {
        Model = model;
        R = model.WheelRadius;
        FrontZ = model.Wheelbase / 2f;
        RearZ = -model.Wheelbase / 2f;
        // The visible wheels are built at the suspension's mount, which the standing bike sits below by the
        // travel less the load's compression.
        MountY = R + travel - restCompression;
        float rake = model.Rake * MathHelpers.Deg2Rad;
        float headY = model.BarHeight - 0.1f;
        ForkLength = (headY - MountY) / MathF.Cos(rake);
        Head = new Vector3(0f, headY, FrontZ - ForkLength * MathF.Sin(rake));
        SteerRotation = Quat.Euler(-model.Rake, 0f, 0f);
        Seat = new Vector3(0f, model.SeatHeight, SeatZ(model));
        Pillion = Seat + PillionOffset(model.Style);
        Grip = new Vector3(GripHalfWidth(model.Style), model.BarHeight, Head.Z - 0.1f);
        Peg = new Vector3(0.17f, PegHeight(model.Style), Seat.Z + PegForward(model.Style));
    }

    public BikeModel Model { get; }
    public float R { get; }
    public float FrontZ { get; }
    public float RearZ { get; }
    /// <summary>Hub height at which the visible wheels are built (the suspension's mount).</summary>
    public float MountY { get; }
    /// <summary>From the steering head down the steering axis to the front hub at the mount.</summary>
    public float ForkLength { get; }
    /// <summary>Top of the steering axis.</summary>
    public Vector3 Head { get; }
    /// <summary>Tilt of the steering axis, as the handlebar's rest rotation.</summary>
    public Quaternion SteerRotation { get; }
    public Vector3 Seat { get; }
    /// <summary>Where a passenger sits: behind the rider, on the seat's tail, hump or pillion pad.</summary>
    public Vector3 Pillion { get; }
    /// <summary>Right grip; the left one mirrors it.</summary>
    public Vector3 Grip { get; }
    /// <summary>Right foot peg; the left one mirrors it.</summary>
    public Vector3 Peg { get; }

    public Vector3 FrontHub => new(0f, MountY, FrontZ);
    public Vector3 RearHub => new(0f, MountY, RearZ);

    /// <summary>Ground coordinates to the bike root's frame.</summary>
    public static Vector3 ToRoot(Vector3 ground) => ground - new Vector3(0f, RootHeight, 0f);

    public static Vector3 Mirror(Vector3 p) => new(-p.X, p.Y, p.Z);

    private static float SeatZ(BikeModel m) => m.Style switch
    {
        BikeStyle.Scooter => -0.2f,
        BikeStyle.Dirt => -0.1f,
        BikeStyle.Chopper => -0.3f,
        BikeStyle.Sport => -0.2f,
        _ => -0.18f,
    } * m.Wheelbase;

    /// <summary>From the rider's seat back (and up) to the passenger's, following each body's tail.</summary>
    private static Vector3 PillionOffset(BikeStyle s) => s switch
    {
        BikeStyle.Scooter => new Vector3(0f, 0.03f, -0.36f),
        BikeStyle.Dirt => new Vector3(0f, 0.02f, -0.38f),
        BikeStyle.CafeRacer => new Vector3(0f, 0.12f, -0.34f),
        BikeStyle.Naked => new Vector3(0f, 0.1f, -0.36f),
        BikeStyle.Chopper => new Vector3(0f, 0.14f, -0.42f),
        BikeStyle.Sport => new Vector3(0f, 0.13f, -0.34f),
        _ => new Vector3(0f, 0.1f, -0.42f), // tourer and police: the raised second seat
    };

    private static float GripHalfWidth(BikeStyle s) => s switch
    {
        BikeStyle.Chopper => 0.38f,
        BikeStyle.Dirt => 0.4f,
        BikeStyle.Sport or BikeStyle.CafeRacer => 0.3f,
        _ => 0.34f,
    };

    private static float PegHeight(BikeStyle s) => s switch
    {
        BikeStyle.Scooter => 0.34f,
        BikeStyle.Chopper => 0.3f,
        BikeStyle.Sport => 0.42f,
        BikeStyle.Dirt => 0.42f,
        _ => 0.36f,
    };

    private static float PegForward(BikeStyle s) => s switch
    {
        BikeStyle.Chopper => 0.75f,
        BikeStyle.Scooter => 0.42f,
        BikeStyle.Sport => 0.08f,
        _ => 0.22f,
    };
}
