/*
 * Covers the scripts of two special levels: the quick pick-up of level 5 and the free mode of
 * level 14. The tests move a probe body into a zone or call the script's methods directly, step
 * the game and read which objects are active. Progress is held in static flags on Constant and
 * animationstart, which the scripts read and write, so a test sets them just before the call they
 * should influence.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Tests.Level;

public class LevelScriptTests
{
    [Fact]
    public void TheQuickPickUpCutsToThePassengersThenOpensTheFinishWhichWinsTheLevel()
    {
        var play = new PlayGame(5);
        var probe = play.Probe();
        var quick = GameObject.FindObjectOfType<Level6And7Controller>()!;
        Assert.False(quick.DropPoint!.ActiveSelf);
        // The times below count from just before the touch. By 1.1 s the fader, the passengers and
        // the pick-up camera are on, by 2.1 s only the fader has gone, and by 3.1 s the cut is
        // over and the finish is open.
        float start = play.Clock;
        play.Touch(probe, quick.transform.Position + System.Numerics.Vector3.UnitY);
        play.RunUntil(start + 1.1f);
        Assert.True(quick.ScreenFader!.ActiveSelf);
        Assert.True(quick.PickPassengers!.ActiveSelf);
        Assert.True(quick.Camera_Pick!.ActiveSelf);
        Assert.False(quick.Plane!.ActiveSelf);
        // An ordinary pick-up zone stops the clock while its passenger boards; here Constant.time
        // has to stay true through the cut.
        Assert.True(Constant.time, "the quick pick-up leaves the clock running");
        Assert.True(Constant.FirstHalf);
        play.RunUntil(start + 2.1f);
        Assert.False(quick.ScreenFader.ActiveSelf);
        Assert.True(quick.Camera_Pick.ActiveSelf);
        play.RunUntil(start + 3.1f);
        Assert.False(quick.PickPassengers.ActiveSelf);
        Assert.False(quick.Camera_Pick.ActiveSelf);
        Assert.True(quick.EndingArrows!.ActiveSelf);
        Assert.True(quick.DropPoint.ActiveSelf);

        play.Touch(probe, quick.DropPoint.Transform.Position + System.Numerics.Vector3.UnitY);
        play.Game.StepSeconds(1.3f);
        // Pins the delay of the win: the panel is still closed 1.3 s after the finish is touched
        // and open by 1.6 s.
        Assert.False(play.Controller.SuccessPanel!.ActiveSelf);
        play.Game.StepSeconds(0.3f);
        Assert.True(play.Controller.SuccessPanel.ActiveSelf);
        Assert.Equal(1, play.Ends("success"));
    }

    [Fact]
    public void FreeModeMovesOnOnlyFromTaskCountsOneToSixAndShowsTheCurrentDropOff()
    {
        var play = new PlayGame(14);
        var free = GameObject.FindObjectOfType<FreeModeScript>()!;
        // A count of 1 moves the light from entry 0 to entry 1. At that pace a count of 6 needs
        // index 6, hence at least seven entries.
        Assert.True(free.E1ToE10.Length >= 7);
        bool[] Shown() => free.E1ToE10.Select(e => e!.ActiveSelf).ToArray();
        var before = Shown();
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, free.E1ToE10.Length - 1)), before);

        // 0 and 7 lie just outside the accepted counts 1 to 6. FirstHalf is set to false before
        // the call, so a Pick that wrongly went ahead would show in the flag as well as in the
        // entries.
        foreach (int n in new[] { 0, 7 })
        {
            Constant.FreeModetasks = n;
            Constant.FirstHalf = false;
            free.Pick(0);
            Assert.Equal(before, Shown());
            Assert.False(Constant.FirstHalf);
        }

        Constant.FreeModetasks = 1;
        // The flags from here to the call hold the opposite of what Pick must leave behind, so the
        // checks on them cannot pass by leftover state.
        Constant.SecondHalf = true;
        Constant.Level3_Walk_Animation = true;
        animationstart.firstLevel3Animation = false;
        animationstart.finalLevel3Animation = true;
        free.Pick(0);
        Assert.False(free.E1ToE10[0]!.ActiveSelf);
        Assert.True(free.E1ToE10[1]!.ActiveSelf);
        Assert.True(Constant.FirstHalf);
        Assert.False(Constant.SecondHalf);
        Assert.False(Constant.Level3_Walk_Animation);
        Assert.True(animationstart.firstLevel3Animation);
        Assert.False(animationstart.finalLevel3Animation);

        // With the count back at 0, CamDrop has to light the first drop-off and its camera and
        // leave the second drop-off dark.
        Constant.FreeModetasks = 0;
        free.CamDrop(0);
        Assert.True(free.T1ToT10[0]!.ActiveSelf);
        Assert.True(free.C1ToC10[0]!.ActiveSelf);
        Assert.False(free.T1ToT10[1]!.ActiveSelf);
        play.Game.StepSeconds(3.2f); // the glimpse of the drop-off closes itself
        Assert.False(free.C1ToC10[0]!.ActiveSelf);
    }

    [Fact]
    public void InFreeModeTheDropOffOfTheTaskShowsOnceThePassengerIsAboard()
    {
        var play = new PlayGame(14);
        var probe = play.Probe();
        var free = GameObject.FindObjectOfType<FreeModeScript>()!;
        // One pick-up beacon is lit at the start, and none once the passenger is aboard.
        static int PickUpColumns() => GameObject.FindObjectsOfType<Engine.Rendering.MeshRenderer>()
            .Count(r => r.gameObject.Name == "Column" && r.transform.Parent?.Parent?.GameObject.Name.Contains("PickUp") == true);
        // A column without a grandparent is not counted: the null-conditional chain then gives
        // null, and null == true is false.
        Assert.Equal(1, PickUpColumns());
        PlayGame.Place(probe, free.E1ToE10[0]!.Transform.Position + System.Numerics.Vector3.UnitY);
        Assert.True(play.Game.StepUntil(() => Constant.IsPassengersOn, 12f));
        // The boarding flag ends the wait; two more steps are run before the drop-off and the
        // beacons are read.
        play.Game.Step(2);
        Assert.True(free.T1ToT10[0]!.ActiveSelf);
        Assert.True(free.C1ToC10[0]!.ActiveSelf);
        Assert.False(free.E1ToE10[0]!.ActiveSelf);
        Assert.Equal(0, PickUpColumns());
    }
}
