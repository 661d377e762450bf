/*
 * Sets up the scene that the rider animation tests share: a flat street, a bike with its rider,
 * and a fresh runtime that has already run for half a second. Tests place obstacles with Wall, fix
 * the riding values with Hold and move time on with Run or Frame. After Hold the bike's own
 * controller no longer updates, so the rider reads exactly what the test wrote. The properties
 * look up rider parts on each access, so they reflect the current state.
 */
using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Tests.Riding;

/// <summary>A factory bike with its rider on a flat street, in a fresh runtime.</summary>
internal sealed class BikeAnimationRig
{
    public const float Dt = 1f / 60f;

    public BikeAnimationRig(int bikeIndex = 0, float heading = 0f)
    {
        Runtime = new GameRuntime();
        var floor = new GameObject("street") { Tag = "street" };
        // The box is 1 high and centred at -0.5, which puts the street surface at height 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);

        // The bike is created inactive, then placed and turned, so that it starts at its final
        // pose when it is activated. The rider is mounted after that.
        Bike = BikeFactory.Create(bikeIndex, null, active: false);
        Bike.Transform.Position = new Vector3(0f, BikeFactory.StandHeight, 0f);
        Bike.Transform.Rotation = Quat.Euler(0f, heading, 0f);
        Bike.SetActive(true);
        Rider = BikeAnimationMount.Mount(Bike);
        Control = Bike.GetComponent<BikeControl>()!;
        Body = Bike.GetComponent<Rigidbody>()!;
        // Half a second, or 30 frames, lets the bike settle on its wheels before a test begins.
        Run(0.5f);
    }

    public GameRuntime Runtime { get; }
    public GameObject Bike { get; }
    public BikeControl Control { get; }
    public Rigidbody Body { get; }
    public BikeAnimation Rider { get; }
    public Animator Animator => Rider.animator!;
    public HumanRig Figure => Rider.player.GetComponent<HumanRig>()!;
    public Ragdoll Ragdoll => Rider.player.GetComponent<Ragdoll>()!;
    public Transform EventPoint => Rider.eventPoint;

    /// <summary>Takes the bike's controller out of the loop so the test writes what the rider reads.</summary>
    public void Hold(float speed, bool grounded = true, float steer = 0f, int gear = 1, bool backward = false)
    {
        // A running controller would overwrite the values set below in the next frame.
        Control.enabled = false;
        Control.speed = speed;
        Control.grounded = grounded;
        Control.steer = steer;
        Control.currentGear = gear;
        Control.Backward = backward;
    }

    /// <summary>A static box whose near face is <paramref name="ahead"/> in front of the crash probe.</summary>
    public GameObject Wall(float ahead, float height = 3f, float top = float.NaN)
    {
        var wall = new GameObject("wall");
        var size = new Vector3(6f, height, 0.5f);
        // Half of the depth of 0.5 is added so that the distance counts to the near face: with 0.5
        // ahead, the centre lies 0.75 from the probe.
        var centre = EventPoint.Position + EventPoint.Forward * (ahead + size.Z / 2f);
        // NaN means that no top was given, and the wall stays centred on the probe's height.
        // Otherwise the centre is lowered by half the height: a top of 1 and a height of 0.3 give
        // 0.85.
        if (!float.IsNaN(top)) centre.Y = top - height / 2f;
        wall.Transform.Position = centre;
        // Only the heading is taken over, so the wall stands upright even if the probe is tilted.
        wall.Transform.Rotation = Quat.Euler(0f, Quat.Heading(EventPoint.Forward), 0f);
        wall.AddComponent<BoxCollider>().size = size;
        return wall;
    }

    public void Run(float seconds)
    {
        // Rounding keeps a quotient just below a whole number from losing a frame: 0.05 s gives 3
        // frames, 4.9 s gives 294. A time of 0 runs none.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) Runtime.Frame(Dt);
    }

    public void Frame() => Runtime.Frame(Dt);

    /// <summary>
    /// The rider counts as seated while his root hangs under the bike's main body; a crash detaches
    /// it.
    /// </summary>
    public bool Seated => Rider.player.Transform.Parent == Control.bikeSetting.MainBody;
}
