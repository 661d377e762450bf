/*
 * Checks that loading the play scene shows the right level group and puts the chosen bike on its
 * spawn point with the camera on it. Load writes the level and bike numbers to Constant, registers
 * a small scene with the same kinds of objects, loads it and runs one step. It returns the scene's
 * objects together with the log text, and the tests compare those with the numbers they asked for.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Riding;

public class BikePlacementTests
{
    /// <summary>
    /// Hands the objects out of the scene callback. The arrays start empty and are filled only when
    /// the callback runs during Load.
    /// </summary>
    private sealed class Scene
    {
        public GameObject[] Bikes = Array.Empty<GameObject>();
        public Transform[] Pelvis = Array.Empty<Transform>();
        public Transform[] Spawns = Array.Empty<Transform>();
        public GameObject[] Groups = Array.Empty<GameObject>();
        public BikeCamera Camera = null!;
    }

    // The play scene's placement objects: bikes and groups hidden unless listed as shown, the bike controller before the camera.
    private static (TestGame game, Scene scene, string log) Load(int level, int bike, params int[] shownGroups)
    {
        var game = new TestGame();
        // Both numbers must be in place before the scene loads, because its components read them
        // from here and are given no other hint of the level or bike.
        Constant.levelControllerVar = level;
        Constant.bikeIndex = bike;
        var scene = new Scene();
        game.Runtime.Scenes.Register("placement", _ =>
        {
            scene.Bikes = Enumerable.Range(0, 8).Select(i => new GameObject($"Bike {i}")).ToArray();
            // Each pelvis is a child of the bike with the same index, so the two arrays must stay
            // in step.
            scene.Pelvis = scene.Bikes.Select(b => new GameObject("Pelvis", b.Transform).Transform).ToArray();
            foreach (var b in scene.Bikes) b.SetActive(false);
            scene.Spawns = Enumerable.Range(0, 16).Select(i =>
            {
                var t = new GameObject($"Spawn {i}").Transform;
                // Each spawn has its own place and heading, so a wrong index can't pass: spawn 3
                // is at (30, 0.3, -15), turned by 60 degrees.
                t.Position = new Vector3(10f * i, 0.3f, -5f * i);
                t.Rotation = Quat.Euler(0f, 20f * i, 0f);
                return t;
            }).ToArray();
            scene.Groups = Enumerable.Range(0, 16).Select(i => new GameObject($"Level {i}")).ToArray();
            for (int i = 0; i < 16; i++) scene.Groups[i].SetActive(shownGroups.Contains(i));

            var controller = new GameObject("BikeController").AddComponent<BikeController>();
            controller.bikes = scene.Bikes;
            controller.Pelvis = scene.Pelvis;
            controller.PlayerSpawnPoints = scene.Spawns;
            new GameObject("LevelsManager").AddComponent<LevelsManager>().level = scene.Groups;
            scene.Camera = new GameObject("Main Camera").AddComponent<BikeCamera>();
        });
        var log = new StringWriter();
        var saved = Log.Output;
        // The log is shared by the whole program, so it is redirected only around the load and the
        // step, and put back in the finally block even if one of them throws.
        Log.Output = log;
        Log.Verbose = true;
        try
        {
            game.Load("placement");
            game.Step();
        }
        finally { Log.Output = saved; Log.Verbose = false; }
        return (game, scene, log.ToString());
    }

    /// <summary>
    /// Level 0 has no group before it, so nothing may be hidden. Group 7 starts visible to show
    /// that it is left alone.
    /// </summary>
    [Fact]
    public void LevelZeroShowsItsGroupAndTouchesNoOther()
    {
        var (_, scene, log) = Load(level: 0, bike: 0, shownGroups: 7);
        Assert.True(scene.Groups[0].ActiveSelf);
        Assert.True(scene.Groups[7].ActiveSelf);
        Assert.All(scene.Groups.Where((_, i) => i is not 0 and not 7), g => Assert.False(g.ActiveSelf));
        Assert.Contains("0 levle no. is loaded", log);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(15)]
    public void ALaterLevelShowsItsGroupAndHidesThePreviousOne(int level)
    {
        // Two groups start visible: the previous one, which must be hidden, and an unrelated one,
        // which must stay. For level 5 these are 4 and 9, for level 15 they are 14 and 2.
        var (_, scene, log) = Load(level, bike: 0, shownGroups: new[] { level - 1, level == 5 ? 9 : 2 });
        Assert.True(scene.Groups[level].ActiveSelf);
        Assert.False(scene.Groups[level - 1].ActiveSelf);
        // Other groups keep what the scene gave them.
        Assert.True(scene.Groups[level == 5 ? 9 : 2].ActiveSelf);
        // Trimming removes a carriage return at the line end, so whole lines can be compared. The
        // bare level number must come directly after the message.
        var lines = log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int at = Array.IndexOf(lines, $"{level} levle no. is loaded");
        Assert.True(at >= 0, log);
        Assert.Equal(level.ToString(), lines[at + 1]);
    }

    [Fact]
    public void BikeTwoInLevelThreeStandsOnSpawnThreeAndTheCameraFollowsIt()
    {
        // Level and bike differ on purpose: the spawn point goes by the level and the bike by its
        // own index, so swapping the two would fail.
        var (_, scene, _) = Load(level: 3, bike: 2);
        var bike = scene.Bikes[2];
        Assert.True(bike.ActiveSelf);
        Assert.All(scene.Bikes.Where((_, i) => i != 2), b => Assert.False(b.ActiveSelf));
        Assert.Equal(scene.Spawns[3].Position, bike.Transform.Position);
        Assert.True(Quat.Angle(scene.Spawns[3].Rotation, bike.Transform.Rotation) < 0.01f);
        Assert.Same(bike.Transform, scene.Camera.target);
        Assert.Same(scene.Pelvis[2], scene.Camera.BikerMan);
    }
}
