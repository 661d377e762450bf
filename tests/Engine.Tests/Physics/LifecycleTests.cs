/*
 * Checks how bodies and colliders behave as scenes load and parts are removed. Scenes are
 * registered as callbacks that build their objects, and nothing exists until the scene is loaded.
 * The tests then step the world and look at which bodies are left, which collider belongs to which
 * body and which trigger events were recorded.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Physics;

public sealed class LifecycleTests
{
    [Fact]
    public void A_scene_built_with_colliders_before_their_body_becomes_one_compound_body()
    {
        var world = new PhysicsWorld();
        Rigidbody? body = null;
        world.Runtime.Scenes.Register("yard", _ =>
        {
            PhysicsWorld.Floor();
            var crate = new GameObject("crate");
            crate.Transform.Position = new Vector3(0f, 3f, 0f);
            crate.AddComponent<BoxCollider>();
            var lid = new GameObject("lid", crate.Transform);
            lid.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
            lid.AddComponent<BoxCollider>().size = new Vector3(1f, 0.5f, 1f);
            // The body comes last on purpose: it has to take in the collider already on the crate
            // and the one on its child.
            body = crate.AddComponent<Rigidbody>();
        });
        world.Runtime.Scenes.LoadNow("yard");

        world.Seconds(3f);

        Assert.Equal(2, body!.Colliders.Count);
        Assert.InRange(body.transform.Position.Y, 0.48f, 0.52f); // lands on its bottom box, the lid above
        Assert.Same(body, GameObject.Find("lid")!.GetComponent<BoxCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void Loading_another_scene_clears_its_bodies_but_keeps_persistent_ones()
    {
        var world = new PhysicsWorld();
        world.Runtime.Scenes.Register("first", _ =>
        {
            PhysicsWorld.Floor();
            PhysicsWorld.Box("box", new Vector3(0f, 0.5f, 0f));
            PhysicsWorld.StaticBox("keeper", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 2f, 2f), trigger: true).AddComponent<Recorder>();
        });
        world.Runtime.Scenes.Register("second", _ => { });
        world.Runtime.Scenes.LoadNow("first");
        var keeper = GameObject.Find("keeper")!;
        // Marked before the second scene is loaded, as otherwise the keeper would go with the
        // first one.
        GameObject.DontDestroyOnLoad(keeper);
        var persistentZone = keeper.GetComponent<Recorder>();
        world.Step(5);
        Assert.Equal(1, persistentZone!.Count("enter", "box"));

        world.Runtime.Scenes.LoadScene("second");
        world.Step(5);

        // The box went with its scene, and the surviving keeper has a collider but no rigidbody,
        // so the count is zero.
        Assert.Equal(0, world.System.BodyCount);
        Assert.Equal(0, persistentZone.Count("exit")); // the scene's end is not an exit
        // Placed inside the keeper's 2 m cube, so a single step is enough for the trigger to
        // notice it.
        var ball = PhysicsWorld.Ball("ball", new Vector3(0f, 0.5f, 0f), 0.2f);
        world.Step();
        Assert.Equal(1, persistentZone.Count("enter", "ball")); // the persistent trigger still works
        Assert.NotNull(ball);
    }

    [Fact]
    public void Removing_the_body_leaves_its_colliders_as_static_ones()
    {
        var world = new PhysicsWorld();
        PhysicsWorld.Floor();
        var box = PhysicsWorld.Box("box", new Vector3(0f, 5f, 0f));
        world.Seconds(0.5f);

        // Destroys only the rigidbody component, so the object and its collider stay. After half a
        // second the box has fallen about 1.2 m and is still in the air, where it must now hang.
        GameObject.Destroy(box);
        world.Step(); // the body goes at the end of this frame
        float y = box.transform.Position.Y;
        world.Seconds(1f);

        Assert.Equal(y, box.transform.Position.Y, 4);
        // Spelled out from Engine because plain Physics means the test namespace here. The ray
        // starts above the box and must find it before the floor.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("box", hit.collider!.name);
        Assert.Null(hit.rigidbody);
    }
}
