/*
 * Checks the scene objects built for the levels: that they start hidden, which zones, arrows and
 * lines are switched on inside them, and that their obstacles are solid once shown. Each test
 * builds a CityTestWorld with levels and picks groups by index. ActiveSelf reads an object's own
 * switch, so the starting state inside a group can be checked while its root is still hidden. The
 * physics test has to activate a root and run a frame before it casts rays.
 */
using System.Numerics;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Levels;

namespace OutbreakRider.Game.Tests.Content;

public class CityLevelGroupTests
{
    [Fact]
    public void SixteenGroupsAreBuiltHiddenWithTheirSpawnPoints()
    {
        var world = new CityTestWorld(withLevels: true);
        Assert.Equal(16, world.Groups.Count);
        foreach (var g in world.Groups)
        {
            Assert.False(g.Root.ActiveSelf, g.Root.Name);
            Assert.Equal($"Level {g.Index}", g.Root.Name);
            // Positions may differ by a millimetre and rotations by a tenth of a degree, which
            // absorbs float rounding between layout and scene.
            Assert.True(Vector3.Distance(g.Layout.SpawnPosition, g.SpawnPoint.Position) < 1e-3f);
            Assert.True(OutbreakRider.Engine.Core.Quat.Angle(g.Layout.SpawnRotation, g.SpawnPoint.Rotation) < 0.1f);
            // Nothing of a hidden group takes part in the scene.
            Assert.DoesNotContain(world.Runtime.FindObjectsOfType<MeshRenderer>(), r => r.transform.IsChildOf(g.Root.Transform));
        }
    }

    [Fact]
    public void OnlyTheFirstTargetAndItsArrowsShowAtTheStart()
    {
        var world = new CityTestWorld(withLevels: true);
        var chain = world.Groups[4];
        Assert.True(chain.StartingArrows!.ActiveSelf);
        Assert.False(chain.EndingArrows!.ActiveSelf);
        // The starting arrows are left out by reference, since they sit in the same dictionary as
        // the rest.
        Assert.All(chain.Arrows.Values.Where(a => a != chain.StartingArrows), a => Assert.False(a.ActiveSelf));
        Assert.True(chain.PickUps[0].Zone.ActiveSelf);
        Assert.False(chain.DropOff!.Zone.ActiveSelf);
        Assert.False(chain.MiddlePickUp!.Zone.ActiveSelf);
        Assert.NotNull(chain.PickUps[0].Stand);
        Assert.NotNull(chain.DropOff.Stand);

        var bay = world.Groups[0].ParkingBay!;
        Assert.True(bay.YellowLine!.ActiveSelf);
        Assert.False(bay.GreenLine!.ActiveSelf);

        var quick = world.Groups[5];
        Assert.True(quick.QuickPickUp!.Zone.ActiveSelf);
        Assert.False(quick.Finish!.Zone.ActiveSelf);
        Assert.True(world.Groups[15].Finish!.Zone.ActiveSelf);

        var turnBack = world.Groups[1].TurnBack!;
        Assert.Equal("Point", turnBack.Marker.Name);
        Assert.Equal(2, world.Groups[1].TurnBackCars.Count);
        Assert.Equal(new[] { "Car1", "Car2" }, world.Groups[1].TurnBackCars.Select(c => c.Name));

        var free = world.Groups[14].FreeModeTasks;
        Assert.True(free.Count >= 7);
        Assert.True(free[0].PickUp.Zone.ActiveSelf);
        // The first task's pick-up is the one way into the chain; later pick-ups and the drop-offs
        // must be dark until play reaches them.
        Assert.All(free.Skip(1), t => Assert.False(t.PickUp.Zone.ActiveSelf));
        Assert.All(free, t => Assert.False(t.DropOff.Zone.ActiveSelf));
    }

    [Fact]
    public void AShownGroupsObstaclesAndRoadblockAreSolid()
    {
        var world = new CityTestWorld(withLevels: true);
        var blocked = world.Groups[1];
        blocked.Root.SetActive(true);
        // The frame runs between showing the group and casting, so the rays meet the scene in its
        // shown state.
        world.Runtime.Frame(1f / 60f);

        var wreck = blocked.Layout.BlockedRoad[1];
        // Cast from 5 m above the wreck's base, so the first collider met from the top must belong
        // to the roadblock and not to the city.
        Assert.True(Physics.Raycast(wreck.Position + new Vector3(0, 5f, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.True(hit.collider!.transform.IsChildOf(blocked.BlockedRoad!.Transform));

        var level0 = world.Groups[0];
        // Group 1 stays shown, so both groups' colliders are present for the rays below.
        level0.Root.SetActive(true);
        world.Runtime.Frame(1f / 60f);
        // Zip pairs by position, so obstacles must be built in the order the layout lists them.
        foreach (var (o, layoutObstacle) in level0.Obstacles.Zip(level0.Layout.Obstacles))
        {
            var box = o.GetComponent<BoxCollider>()!;
            Assert.Equal(layoutObstacle.Size, box.size);
            Assert.True(Physics.Raycast(layoutObstacle.Position + new Vector3(0, 5f, 0), -Vector3.UnitY, out var top, 10f));
            // The position is the obstacle's base, so the top's height above it must equal the box
            // height to two decimals: a 1.2 m box on the ground has to be hit at Y = 1.2.
            Assert.Equal(layoutObstacle.Size.Y, top.point.Y - layoutObstacle.Position.Y, 2);
        }
    }
}
