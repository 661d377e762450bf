/*
 * Checks when trigger zones report enter, stay and exit, and to whom. Most tests place a zone with
 * Zone, let a body overlap it, advance the world and then read the events kept by Recorder
 * components on one or both sides. Since callbacks come from physics steps, a change to the scene
 * is followed by at least one step before the counts are read. Other tests cover what must stay
 * silent: two static shapes, ignored layer pairs and hidden objects.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Physics;

using Physics = OutbreakRider.Engine.Physics.Physics;

public sealed class TriggerTests
{
    /// <summary>A 4 m wide zone around the origin, with a recorder on it.</summary>
    private static Recorder Zone(string name = "zone", Vector3? at = null)
    {
        // The zone reaches 2 m from its centre along each axis. The recorder sits on the same
        // object as the collider, which is where callbacks are heard; a null position means the
        // origin.
        var zone = PhysicsWorld.StaticBox(name, at ?? Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        return zone.AddComponent<Recorder>();
    }

    [Fact]
    public void A_body_passing_through_reports_enter_once_stay_every_step_inside_and_exit_once()
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        var zone = Zone();
        var ball = PhysicsWorld.Ball("ball", new Vector3(-5f, 0f, 0f), 0.5f);
        var onBall = ball.gameObject.AddComponent<Recorder>();
        // In 3 s the ball covers 15 m, from x = -5 to about 10, so it enters and leaves within the
        // run.
        ball.velocity = new Vector3(5f, 0f, 0f); // 0.1 m per step

        world.Seconds(3f);

        Assert.Equal(1, zone.Count("enter", "ball"));
        Assert.Equal(1, zone.Count("exit", "ball"));
        var enter = zone.Events.Single(e => e.Kind == "enter").Step;
        var exit = zone.Events.Single(e => e.Kind == "exit").Step;
        var stays = zone.Events.Where(e => e.Kind == "stay").Select(e => e.Step).ToList();
        // The enter step and the exit step carry no stay of their own. Entering at step 25 and
        // leaving at step 75, for example, would need stays at 26 to 74, which is 49 of them.
        Assert.Equal(Enumerable.Range(enter + 1, exit - enter - 1), stays); // every step in between, no gaps
        // Touching from x = -2.5 to x = 2.5: 5 m at 0.1 m per step.
        Assert.InRange(exit - enter, 49, 51);
        // The body's side hears the same, naming the zone.
        Assert.Equal(zone.Events.Select(e => (e.Kind, e.Step)), onBall.Events.Select(e => (e.Kind, e.Step)));
        Assert.All(onBall.Events, e => Assert.Equal("zone", e.Other));
        Assert.True(ball.transform.Position.X > 9f, "a trigger does not push");
    }

    [Fact]
    public void A_body_resting_inside_keeps_reporting_stay_every_step_even_asleep()
    {
        var world = new PhysicsWorld();
        PhysicsWorld.Floor();
        var zone = Zone(at: new Vector3(0f, 1f, 0f));
        var box = PhysicsWorld.Box("box", new Vector3(0f, 0.6f, 0f));
        world.Seconds(3f);
        // A precondition, not the point of the test: without a sleeping body the count below would
        // not show that sleep leaves the stays running.
        Assert.True(box.IsSleeping(), "settled bodies sleep");

        int before = zone.Count("stay");
        world.Step(100);

        // Exactly one stay per step, counted from a baseline taken after settling. The zone also
        // dips into the floor, yet the single enter below shows that the static floor is not
        // reported.
        Assert.Equal(before + 100, zone.Count("stay"));
        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal(0, zone.Count("exit"));
    }

    [Fact]
    public void A_body_with_two_colliders_reports_once_per_collider()
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        var zone = Zone();
        var root = new GameObject("car");
        root.Transform.Position = new Vector3(-6f, 0f, 0f);
        var front = new GameObject("front", root.Transform);
        front.Transform.LocalPosition = new Vector3(0.6f, 0f, 0f);
        front.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        var back = new GameObject("back", root.Transform);
        back.Transform.LocalPosition = new Vector3(-0.6f, 0f, 0f);
        back.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        var body = root.AddComponent<Rigidbody>();
        var onCar = root.AddComponent<Recorder>();
        body.velocity = new Vector3(6f, 0f, 0f);

        // After 0.6 s the car has moved 3.6 m. The front box's leading face has gone from -4.9 to
        // -1.3, past the zone's edge at -2, while the back one's is at -2.5.
        world.Seconds(0.6f); // front inside, back not yet
        Assert.Equal(1, zone.Count("enter", "front"));
        Assert.Equal(0, zone.Count("enter", "back"));

        // At 1.1 s the back box's leading face is at 0.5 and the front box has not left yet, so
        // both overlap at once.
        world.Seconds(0.5f); // both inside
        Assert.Equal(1, zone.Count("enter", "back"));
        // The recorder on the root hears its children's colliders, one callback for each, both
        // naming the zone.
        Assert.Equal(2, onCar.Count("enter", "zone"));

        world.Seconds(2f);
        Assert.Equal(2, onCar.Count("exit", "zone"));
        Assert.Equal(2, zone.Count("exit"));
    }

    /// <summary>
    /// Ways to end an overlap without moving apart. The first three act on the box, the last on the
    /// zone itself, which decides who is left to listen.
    /// </summary>
    public enum Removal { DisableCollider, HideObject, DestroyObject, DisableTrigger }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.HideObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DisableTrigger)]
    public void Taking_a_collider_out_of_the_world_ends_its_overlaps_with_exit(Removal how)
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        var zone = Zone();
        var box = PhysicsWorld.Box("box", Vector3.Zero);
        var onBox = box.gameObject.AddComponent<Recorder>();
        // The overlap must exist before it is broken, or there would be no exit to report.
        world.Step(5);
        Assert.Equal(1, zone.Count("enter"));

        var zoneCollider = zone.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case Removal.DisableCollider: box.GetComponent<BoxCollider>()!.enabled = false; break;
            case Removal.HideObject: box.gameObject.SetActive(false); break;
            case Removal.DestroyObject: GameObject.Destroy(box.gameObject); break;
            case Removal.DisableTrigger: zoneCollider.enabled = false; break;
        }
        world.Step(5);

        // The side still in the scene hears the exit; nothing stays after it.
        var listener = how == Removal.DisableTrigger ? onBox : zone;
        Assert.Equal(1, listener.Count("exit"));
        var exit = listener.Events.Single(e => e.Kind == "exit").Step;
        // Compares step numbers, so a stay arriving in a later step than the exit fails.
        Assert.DoesNotContain(listener.Events, e => e.Step > exit);

        // Here the object and its body remain in the scene, so the collider can simply be switched
        // on again. The overlap must then count as new, with a second enter.
        if (how == Removal.DisableCollider)
        {
            box.GetComponent<BoxCollider>()!.enabled = true;
            world.Step();
            Assert.Equal(2, zone.Count("enter"));
        }
    }

    [Fact]
    public void Switched_off_behaviours_still_hear_triggers_but_hidden_objects_do_not()
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        var zone = Zone();
        // Switches off the recorder behaviour, not the collider, so the zone itself keeps working.
        zone.enabled = false;
        var box = PhysicsWorld.Box("box", Vector3.Zero);
        var listener = new GameObject("listener", box.transform).AddComponent<Recorder>();
        var onBox = box.gameObject.AddComponent<Recorder>();
        world.Step();
        Assert.Equal(1, zone.Count("enter")); // so it can switch itself on

        box.gameObject.SetActive(false);
        world.Step(3);
        // Both sides had an enter, but only the zone is still active to hear the exit. Its
        // recorder is switched off the whole time, which does not keep the event from it.
        Assert.Equal(1, zone.Count("exit"));
        Assert.Equal(1, onBox.Count("enter"));
        Assert.Equal(0, onBox.Count("exit")); // hidden: hears nothing
        Assert.Empty(listener.Events); // a child without the collider is not told
    }

    [Fact]
    public void A_static_trigger_and_a_static_collider_report_nothing()
    {
        var world = new PhysicsWorld();
        var zone = Zone();
        var wall = PhysicsWorld.StaticBox("wall", Vector3.Zero, Vector3.One);
        var onWall = wall.AddComponent<Recorder>();

        // The wall sits fully inside the zone, so the silence comes from both being static and not
        // from a lack of contact.
        world.Step(10);

        Assert.Empty(zone.Events);
        Assert.Empty(onWall.Events);
    }

    [Fact]
    public void A_trigger_on_a_moving_body_passes_static_colliders_by_and_still_meets_bodies()
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        PhysicsWorld.StaticBox("post", new Vector3(3f, 0f, 0f), Vector3.One);
        var crate = PhysicsWorld.Box("crate", new Vector3(6f, 0f, 0f));
        // Crate and carrier are both kinematic, so the enter below shows that a trigger needs no
        // dynamic body on either side.
        crate.isKinematic = true;
        var carrier = new GameObject("carrier");
        var body = carrier.AddComponent<Rigidbody>();
        body.isKinematic = true;
        carrier.AddComponent<SphereCollider>().isTrigger = true;
        var reach = carrier.AddComponent<Recorder>();
        // The bound is inclusive: 61 steps take the carrier from x = 0 to 6. It passes right
        // through the post at 3 and ends at the crate's centre.
        for (int i = 0; i <= 60; i++)
        {
            carrier.Transform.Position = new Vector3(0.1f * i, 0f, 0f);
            world.Step();
        }

        Assert.Equal(0, reach.Count("enter", "post"));
        Assert.Equal(1, reach.Count("enter", "crate"));
    }

    [Fact]
    public void A_trigger_moved_by_its_transform_finds_a_body_standing_still()
    {
        var world = new PhysicsWorld();
        PhysicsWorld.Floor();
        var box = PhysicsWorld.Box("box", new Vector3(10f, 0.5f, 0f));
        var onBox = box.gameObject.AddComponent<Recorder>();
        var zone = Zone(at: new Vector3(0f, 1f, 0f));
        // Gives the box time to settle, so that after the move only the zone's new place can bring
        // the two together.
        world.Seconds(2f);
        Assert.Empty(zone.Events);

        zone.transform.Position = new Vector3(10f, 1f, 0f);
        world.Step();

        Assert.Equal(1, zone.Count("enter", "box"));
        Assert.Equal(1, onBox.Count("enter", "zone"));
    }

    [Fact]
    public void A_fixed_trigger_that_grows_or_moves_away_is_seen_at_its_new_size_and_place()
    {
        var world = new PhysicsWorld();
        PhysicsWorld.Floor();
        var box = PhysicsWorld.Box("box", new Vector3(3f, 0.5f, 0f));
        var zone = Zone(at: new Vector3(0f, 1f, 0f));
        world.Seconds(1f);
        // The box spans x = 2.5 to 3.5 and the zone ends at 2, so there is a gap of half a metre
        // to begin with.
        Assert.Empty(zone.Events);

        // A width of 8 takes the zone's edge out to x = 4, over the box. Neither object changes
        // position, so the new size alone must cause the enter.
        zone.GetComponent<BoxCollider>()!.size = new Vector3(8f, 4f, 8f);
        world.Step();
        Assert.Equal(1, zone.Count("enter", "box"));

        // Now the zone spans -24 to -16, far from the box. One step must be enough to end the
        // overlap.
        zone.transform.Position = new Vector3(-20f, 1f, 0f);
        world.Step();
        Assert.Equal(1, zone.Count("exit", "box"));
    }

    /// <summary>
    /// Guards against searching by position alone: the pole's centre lies 18 m outside the zone's
    /// edge, farther than the centres of many small boxes that do not touch it.
    /// </summary>
    [Fact]
    public void A_long_body_reaching_in_from_far_away_is_found_among_many_small_ones()
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        // Small bodies on both sides of the zone, beside the pole, none touching either.
        for (int i = 0; i < 30; i++)
            PhysicsWorld.Box($"small{i}", new Vector3(i % 2 == 0 ? -10f - i : 10f + i, 0f, 5f));
        var zone = Zone();
        // A pole lying along X whose middle is 20 m to the left and whose right end reaches the zone's middle.
        var pole = PhysicsWorld.Box("pole", new Vector3(-20f, 0f, 0f), new Vector3(40f, 0.5f, 0.5f));

        world.Step(2);

        Assert.Equal(1, zone.Count("enter", "pole"));
        // Duplicates are dropped before comparing, since the pole reports both enter and stay. A
        // small box in the zone's events would add a second name.
        Assert.Equal(["pole"], zone.Events.Select(e => e.Other).Distinct());
    }

    [Fact]
    public void Ignored_layer_pairs_do_not_trigger()
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        LayerMask.SetName(8, "Ghost");
        var zone = Zone();
        var ghost = PhysicsWorld.Box("ghost", Vector3.Zero);
        // The name must be given to layer 8 before it is looked up here.
        ghost.gameObject.Layer = LayerMask.NameToLayer("Ghost");
        // Set before the first step, so the full overlap of zone and ghost is never seen with the
        // pair still active.
        Physics.IgnoreLayerCollision(0, 8);

        world.Step(3);

        Assert.Empty(zone.Events);
    }
}
