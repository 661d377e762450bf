/*
 * Builds a small world for camera tests: a flat ground, one bike standing on it and a BikeCamera
 * with its speed and gear labels filled in. The constructor creates the game first, then the
 * objects, and runs one frame at the end, so a test starts after the first update and reads the
 * scene through the properties. Press moves the game on by two frames.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Level;

/// <summary>A bike on a flat street with the bike camera following it, in a fresh game.</summary>
internal sealed class BikeCameraRig
{
    public BikeCameraRig(int bike = 0, bool follow = true)
    {
        Game = new TestGame();
        var ground = new GameObject("Ground") { Tag = GroundSurfaces.Street };
        // The box is 1 high and centred at -0.5, so its top face lies at y = 0 and the bike's
        // StandHeight can be used as its y position.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        Bike = BikeFactory.Create(bike).GetComponent<BikeControl>()!;
        Bike.transform.Position = new Vector3(0f, BikeFactory.StandHeight, 0f);
        Camera = new GameObject("Main Camera").AddComponent<BikeCamera>();
        if (follow) Camera.target = Bike.transform;
        Camera.BikeUI.speedText = Label("speed");
        Camera.BikeUI.GearText = Label("gear");
        Game.Step();
    }

    public TestGame Game { get; }
    public BikeControl Bike { get; }
    public BikeCamera Camera { get; }

    private static Engine.UI.Text Label(string name) => new GameObject(name).AddComponent<Engine.UI.Text>();

    /// <summary>Presses a key for one frame and lets it go the next.</summary>
    public void Press(Key key)
    {
        Game.Keys.Hold(key);
        Game.Step();
        Game.Keys.Release(key);
        Game.Step();
    }

    public Vector3 Pivot => Bike.transform.Position + new Vector3(0f, Camera.height, 0f);
}
