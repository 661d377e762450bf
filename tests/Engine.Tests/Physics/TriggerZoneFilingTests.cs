/*
 * Runs one street of trigger zones twice, with FileTriggerZones off and then on, and requires both
 * runs to report the same callbacks. Street builds the world, rolls three balls past the zones,
 * applies one Change partway through and flattens what the Recorder components heard into strings.
 * The unfiled run is the reference, so the test needs no hand-written list of expected events.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Physics;

using Physics = OutbreakRider.Engine.Physics.Physics;

/// <summary>Filed fixed zones, marked by the bodies that reach them, must hear exactly what zones looking for themselves hear.</summary>
public sealed class TriggerZoneFilingTests
{
    /// <summary>
    /// Each value names one edit made just before step 40; Hide is also undone before step 100.
    /// </summary>
    public enum Change { None, MoveIntoPath, Grow, Destroy, Add, BecomeTrigger, Hide, DropMovingTrigger }

    // A street of zones (some wide, some turned) with balls rolling along it; at step 40 one thing about the zones
    // changes. Returns every callback any object heard, in order.
    private static List<string> Street(bool filed, Change change)
    {
        var world = new PhysicsWorld();
        world.System.FileTriggerZones = filed;
        Physics.gravity = Vector3.Zero;
        var heard = new List<Recorder>();
        var zones = new List<GameObject>();
        // A trigger on a body, listed before the zones: taking it away shifts every zone's place in the list.
        var sensor = PhysicsWorld.Ball("sensor", new Vector3(0f, 40f, 0f), 0.5f);
        sensor.GetComponent<SphereCollider>()!.isTrigger = true;
        for (int i = 0; i < 40; i++)
        {
            // Zones stand 2.5 apart but each seventh one is 9 long, so it overlaps its neighbours
            // and a ball can be inside several at once.
            var size = i % 7 == 0 ? new Vector3(9f, 3f, 2f) : new Vector3(1.5f, 3f, 1.5f);
            var zone = PhysicsWorld.StaticBox($"zone {i}", new Vector3(i * 2.5f, 0f, (i % 3 - 1) * 1.2f), size, trigger: true);
            if (i % 5 == 0) zone.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0f, 0f);
            zones.Add(zone);
            heard.Add(zone.AddComponent<Recorder>());
        }
        var plain = PhysicsWorld.StaticBox("plain box", new Vector3(60f, 0f, 0f), new Vector3(2f, 3f, 2f));
        heard.Add(plain.AddComponent<Recorder>());
        for (int i = 0; i < 3; i++)
        {
            var ball = PhysicsWorld.Ball($"ball {i}", new Vector3(-3f - i * 6f, 0f, (i - 1) * 1.1f), 0.4f);
            ball.velocity = new Vector3(26f + 2f * i, 0f, 0f);
            heard.Add(ball.gameObject.AddComponent<Recorder>());
        }

        for (int step = 0; step < 150; step++)
        {
            if (step == 40)
                switch (change)
                {
                    // Zones 30 and 31 start at x = 75 and x = 77.5; both are pulled back down the
                    // street, 31 onto its centre line and 30 beside it.
                    case Change.MoveIntoPath: zones[30].Transform.Position = new Vector3(40f, 0f, 3f); zones[31].Transform.Position = new Vector3(48f, 0f, 0f); break;
                    case Change.Grow: zones[25].GetComponent<BoxCollider>()!.size = new Vector3(6f, 6f, 6f); break;
                    case Change.Destroy: GameObject.Destroy(zones[28]); break;
                    case Change.Add:
                        var late = PhysicsWorld.StaticBox("late zone", new Vector3(55f, 0f, 0f), new Vector3(3f, 3f, 3f), trigger: true);
                        heard.Add(late.AddComponent<Recorder>());
                        break;
                    case Change.BecomeTrigger: plain.GetComponent<BoxCollider>()!.isTrigger = true; break;
                    case Change.Hide: zones[26].SetActive(false); break;
                    case Change.DropMovingTrigger: GameObject.Destroy(sensor.gameObject); break;
                }
            if (step == 100 && change == Change.Hide) zones[26].SetActive(true);
            world.Step();
        }
        // Events are grouped by recorder in the order they joined the list, and keep their own
        // order within each. Equality therefore checks what each object heard and at which step,
        // but not how callbacks of different objects interleave within a step.
        return heard.SelectMany(r => r.Events.Select(e => $"{r.name} {e.Kind} {e.Other} @{e.Step}")).ToList();
    }

    [Theory]
    [InlineData(Change.None)]
    [InlineData(Change.MoveIntoPath)]
    [InlineData(Change.Grow)]
    [InlineData(Change.Destroy)]
    [InlineData(Change.Add)]
    [InlineData(Change.BecomeTrigger)]
    [InlineData(Change.Hide)]
    [InlineData(Change.DropMovingTrigger)]
    public void Filed_zones_hear_what_zones_looking_for_themselves_hear(Change change)
    {
        var expected = Street(filed: false, change);
        var actual = Street(filed: true, change);
        // Two empty lists would also be equal, so the reference run must first contain at least 30
        // enter events.
        Assert.True(expected.Count(e => e.Contains(" enter ")) >= 30, $"only {expected.Count} callbacks: the street proves little");
        Assert.Equal(expected, actual);
    }
}
