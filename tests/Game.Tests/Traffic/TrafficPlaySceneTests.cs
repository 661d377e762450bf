/*
 * Plays whole levels through the real play scene and watches the traffic from outside, through the
 * manager's counters, the cars found in the scene and the traffic events the game writes.
 * WithOptions builds the game, applies launch options and loads the scene again, and TrafficEvents
 * turns the logged JSON into count pairs. The options live in static TrafficOptions, shared by the
 * whole process, so each test that sets one must reset it in a finally block.
 */
using System.Text.Json;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.Tests.Level;
using OutbreakRider.Game.Tests.Support;
using OutbreakRider.Game.Traffic;

namespace OutbreakRider.Game.Tests.Traffic;

public class TrafficPlaySceneTests
{
    /// <summary>
    /// Picks the traffic lines by their text before parsing, so other events need not carry these
    /// two properties. Both numbers are read out before the document is disposed, and ToList makes
    /// the result a snapshot that later steps do not change.
    /// </summary>
    private static List<(int Cars, int Humans)> TrafficEvents(PlayGame play)
        => play.Events.Where(e => e.Contains("\"type\":\"traffic\"")).Select(e =>
        {
            using var doc = JsonDocument.Parse(e);
            return (doc.RootElement.GetProperty("cars").GetInt32(), doc.RootElement.GetProperty("humans").GetInt32());
        }).ToList();

    /// <summary>The play scene at a level, loaded again once the launch options are set (a fresh game resets them).</summary>
    private static PlayGame WithOptions(int level, Action options)
    {
        var play = new PlayGame(level);
        options();
        // Drops what the first load logged, since it ran without the options and its counts would
        // mix with the reports under test.
        play.Events.Clear();
        play.Game.Load(SceneNames.PlayScene);
        play.Game.Step();
        return play;
    }

    /// <summary>
    /// Follows the counter for 1200 steps and then compares the event log with it.
    /// </summary>
    [Theory]
    // level, car limit from the command line (none: the default 8)
    [InlineData(12, null)]
    [InlineData(7, 3)]
    public void ATrafficLevelFillsUpToTheLimitAndReportsEveryChangeOfTheCounts(int level, int? limit)
    {
        try
        {
            var play = WithOptions(level, () => TrafficOptions.MaxVehicles = limit);
            var manager = TestGame.Find<AIContoller>();
            int max = limit ?? 8;
            Assert.Equal(max, manager.maxVehicles);
            int most = 0;
            for (int frame = 0; frame < 60 * 20; frame++)
            {
                play.Game.Step();
                Assert.InRange(manager.currentVehicles, 0, max);
                // Comparing counter and scene on each step catches a car added or removed without
                // being counted at the moment it happens.
                Assert.Equal(manager.currentVehicles, GameObject.FindObjectsOfType<AIVehicle>().Count);
                most = Math.Max(most, manager.currentVehicles);
            }
            // Together with the range check above this means the limit was reached exactly, not
            // merely respected.
            Assert.Equal(max, most);
            var reports = TrafficEvents(play);
            // The last report must match the present counts; a change that went unreported would
            // leave it behind.
            Assert.Equal((manager.currentVehicles, manager.currentHumans), reports[^1]);
            Assert.Contains(reports, r => r.Cars == max);
            // Only neighbours must differ: 2, 3, 2 cars is a valid history, while 2, 2 would be a
            // report without a change.
            for (int k = 1; k < reports.Count; k++) Assert.NotEqual(reports[k - 1], reports[k]);
            // The overlay is for testing only.
            Assert.False(manager.statusRoot!.ActiveSelf);
        }
        finally { TrafficOptions.Reset(); }
    }

    [Fact]
    public void ALevelWithoutTrafficRunsItsLightsButMakesNoCars()
    {
        var play = new PlayGame(0);
        play.Game.StepSeconds(5f);
        Assert.Empty(GameObject.FindObjectsOfType<AIVehicle>());
        Assert.NotEmpty(GameObject.FindObjectsOfType<TrafficLight>());
        Assert.Equal(0, TestGame.Find<AIContoller>().currentVehicles);
    }

    /// <summary>
    /// Level 0 has no traffic, so the counts stay at 0 and the label texts can be compared exactly.
    /// </summary>
    [Fact]
    public void TheStatusOverlayShownForTestingStartsAtNoneOfEight()
    {
        try
        {
            var play = WithOptions(0, () => TrafficOptions.ShowStatus = true);
            play.Game.Step(10);
            var manager = TestGame.Find<AIContoller>();
            Assert.True(manager.statusRoot!.ActiveSelf);
            Assert.Equal("Max Vehicles: 0/8", manager.vehiclesLabel!.text);
            Assert.Equal("Max Humans: 0/8", manager.humansLabel!.text);
            // The frame rate varies, so only its form is checked: "59.9" passes, while "60" and
            // "59,9" do not.
            Assert.Matches(@"^FPS: \d+\.\d$", manager.fpsLabel!.text);
            Assert.Equal(Engine.Rendering.Color.Black, manager.vehiclesLabel.color);
        }
        finally { TrafficOptions.Reset(); }
    }

    /// <summary>
    /// Raises the limit far above the default of 8 so that cars crowd each other, then looks for
    /// overlaps over 1800 steps.
    /// </summary>
    [Fact]
    public void AMuchLargerTrafficNeverPushesCarsIntoEachOtherOrIntoBuildings()
    {
        try
        {
            var play = WithOptions(15, () => TrafficOptions.MaxVehicles = 100);
            int most = 0;
            for (int frame = 0; frame < 60 * 30; frame++)
            {
                play.Game.Step();
                // Comparing all pairs is costly (100 cars make 4950), so one step in ten is
                // inspected, 180 in all.
                if (frame % 10 != 0) continue;
                var cars = GameObject.FindObjectsOfType<AIVehicle>();
                most = Math.Max(most, cars.Count);
                for (int a = 0; a < cars.Count; a++)
                {
                    var p = cars[a].transform.Position;
                    // Starting at a + 1 compares each pair once and never a car with itself.
                    for (int b = a + 1; b < cars.Count; b++)
                        Assert.True(System.Numerics.Vector3.Distance(p, cars[b].transform.Position) > 1.5f, $"two cars in one another at {p}");
                    // The middle of a car's body is never inside a building.
                    foreach (var c in Engine.Physics.Physics.OverlapSphere(p + new System.Numerics.Vector3(0f, 0.9f, 0f), 0.2f, 1 << 0))
                        Assert.False(c.name.StartsWith("Building", StringComparison.Ordinal), $"a car inside {c.name} at {p}");
                }
            }
            // Without this the test could pass on nearly empty roads, where no two cars ever meet.
            Assert.True(most > 8, $"only {most} cars at once");
        }
        finally { TrafficOptions.Reset(); }
    }
}
