/*
 * Tests the things a bike can run into: obstacles, coins, the parking bay and the turn-back point.
 * Mostly a probe body stands in for the bike and is placed in a trigger, after which the game is
 * stepped and the static Constant flags, the stored values and the panels are read. The completion
 * test parks the real bike instead. PlayGame.Away is the spot used to take the probe out of a
 * zone, and play.Ends counts the results logged, which shows that a level ended once and not
 * several times.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Tests.Level;

public class LevelTriggerTests
{
    /// <summary>
    /// A snapshot of positions, half a unit above the detectors, so a test can return to the same
    /// obstacle without searching for it again.
    /// </summary>
    private static List<Vector3> Obstacles() => GameObject.FindObjectsOfType<CollisionDetector>().Select(d => d.transform.Position + Vector3.UnitY * 0.5f).ToList();

    [Fact]
    public void TheSixthObstacleHitFailsTheLevelAndTheHealthBarFollows()
    {
        var play = new PlayGame(0);
        var probe = play.Probe();
        var at = Obstacles()[0];
        // A hit costs 0.17. Five leave 1 - 0.85 = 0.15, so the level goes on; the sixth would
        // bring health to -0.02, and that fails it.
        for (int hit = 1; hit <= 5; hit++)
        {
            play.Touch(probe, at);
            Assert.Equal(1f - 0.17f * hit, Constant.health, 3);
            Assert.Equal(Constant.health, play.Screen.healthh!.fillAmount);
            // Waits out the cooldown between hits; with a shorter pause the next touch would cost
            // nothing and the expected health would be wrong.
            play.Game.StepSeconds(1.6f);
        }
        Assert.False(play.Controller.FailPanel!.ActiveSelf);

        play.Touch(probe, at);
        // The fail panel follows the last hit with a short delay, at most 0.6 s.
        play.Game.StepSeconds(0.6f);
        Assert.True(play.Controller.FailPanel.ActiveSelf);
        Assert.Equal(1, play.Ends("fail"));
        Assert.False(Constant.time);
    }

    [Fact]
    public void HitsWithinTheSharedCooldownCostOnce()
    {
        var play = new PlayGame(0);
        var probe = play.Probe();
        var obstacles = Obstacles();
        play.Touch(probe, obstacles[0]);
        // A different obstacle, yet still free: the cooldown belongs to all the obstacles
        // together. Three touches cost one hit, 1 - 0.17 = 0.83, and after 1.5 s the next one
        // brings 0.66.
        play.Touch(probe, obstacles[1]);
        play.Touch(probe, obstacles[0]);
        Assert.Equal(0.83f, Constant.health, 3);
        play.Game.StepSeconds(1.5f);
        play.Touch(probe, obstacles[1]);
        Assert.Equal(0.66f, Constant.health, 3);
    }

    [Fact]
    public void BeforeThePlayPhaseAnObstacleCostsNoHealth()
    {
        var play = new PlayGame(12); // its play phase waits for the objective screen
        var probe = play.Probe();
        play.Touch(probe, Obstacles()[0]);
        Assert.Equal(1f, Constant.health);
        Assert.False(Constant.col);
    }

    [Fact]
    public void ACoinIsStoredTheMomentItIsTouchedAndThenGoes()
    {
        var play = new PlayGame(0, coins: 40);
        var probe = play.Probe();
        var coin = GameObject.FindObjectsOfType<Coin_Script>()[0];
        PlayGame.Place(probe, coin.transform.Position);
        play.Game.Step(2);
        // The new total, 40 + 1, must be in the store within two steps, while the coin itself may
        // take a further 0.15 s to vanish. Leaving the level in that gap must not lose it.
        Assert.Equal(41, play.Game.Store.GetInt(PrefKeys.CoinsController));
        Assert.Equal(41, coin.coinsGet);
        play.Game.StepSeconds(0.15f);
        Assert.False(coin.gameObject.ActiveSelf);
        Assert.Equal(41, Prefs.GetInt(PrefKeys.CoinsController));
    }

    [Fact]
    public void HoldingTheBikeInTheBayCompletesTheLevelAndStoresTheResult()
    {
        var play = new PlayGame(0, coins: 10, unlocked: 1);
        play.RunUntil(1f);
        var bay = GameObject.FindObjectOfType<ParkIt>()!;
        var body = play.Bike.myRigidbody;
        // The bike is set down at spawn height, turned as the bay is and without speed, so it
        // rests inside for the whole count instead of rolling out.
        PlayGame.Place(body, bay.transform.Position + Vector3.UnitY * LevelLayout.SpawnHeight);
        body.rotation = bay.transform.Rotation;
        body.velocity = Vector3.Zero;

        var shown = new HashSet<string>();
        Assert.True(play.Game.StepUntil(() =>
        {
            // The condition doubles as a sampler: it runs again and again while the game steps,
            // and the set keeps each countdown text once however often it is seen.
            if (bay.countdownScreen!.ActiveSelf) shown.Add(bay.CountDown!.text);
            return play.Controller.SuccessPanel!.ActiveSelf;
        }, 5f));
        Assert.False(Constant.time);
        Assert.True(bay.greenLine!.ActiveSelf);
        Assert.False(bay.YellowLine!.ActiveSelf);
        Assert.Contains("3", shown);
        Assert.Contains("2", shown);
        Assert.Equal(3, Constant.getStars(0));
        // The store starts at 10 coins, so this result pays 150. The unlocked level likewise goes
        // from 1 to 2.
        Assert.Equal(160, Prefs.GetInt(PrefKeys.CoinsController));
        Assert.Equal(2, Prefs.GetInt(PrefKeys.LevelController));
        Assert.Equal(1, play.Ends("success"));
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void LeavingTheBayPutsTheCountAndTheClockBack()
    {
        var play = new PlayGame(0);
        var probe = play.Probe();
        var bay = GameObject.FindObjectOfType<ParkIt>()!;
        PlayGame.Place(probe, bay.transform.Position + Vector3.UnitY);
        play.Game.StepSeconds(0.5f);
        Assert.True(bay.timeLeft < ParkIt.StartCount);
        Assert.True(Constant.touch);

        PlayGame.Place(probe, PlayGame.Away);
        play.Game.Step(2);
        // The count starts from the top again instead of resuming, so time in the bay cannot be
        // saved up over several visits.
        Assert.Equal(ParkIt.StartCount, bay.timeLeft);
        Assert.True(Constant.time);
        Assert.False(Constant.touch);
        Assert.True(bay.YellowLine!.ActiveSelf);
        Assert.False(bay.countdownScreen!.ActiveSelf);
        // A tick left scheduled would go on counting with nobody in the bay.
        Assert.False(bay.IsInvoking());
    }

    [Fact]
    public void ABayThatCannotCompleteStopsTickingOnceItsCountIsOut()
    {
        var play = new PlayGame(13);
        // A bare bay, with only a trigger box and the script, set 100 units up. It is held beyond
        // its count to see whether the ticking ends when no win follows.
        var bay = new GameObject("Bay");
        bay.Transform.Position = new Vector3(0f, 100f, 0f);
        var box = bay.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, 2f, 6f);
        var park = bay.AddComponent<ParkIt>();
        var probe = play.Probe();
        PlayGame.Place(probe, bay.Transform.Position);
        play.Game.StepSeconds(4f);
        Assert.False(park.a);
        Assert.False(park.IsInvoking());
        // Checked again after three more seconds, with the probe still inside, because staying in
        // the trigger must not start the ticking anew.
        play.Game.StepSeconds(3f);
        Assert.False(park.IsInvoking());
        Assert.Equal(0, play.Ends("success"));
    }

    [Fact]
    public void TheTurnBackPointFreezesTheGameAndSwitchesTheArrows()
    {
        var play = new PlayGame(1);
        var probe = play.Probe();
        var back = GameObject.FindObjectOfType<GoBack>()!;
        Assert.False(back.Car1!.ActiveSelf);
        Assert.False(back.Car2!.ActiveSelf);
        // Switched on by hand, so that finding them off later shows the turn-back point did it.
        back.StartingArrows!.SetActive(true);
        play.Touch(probe, back.transform.Position + Vector3.UnitY);
        // The point disappears on the touch itself; the freeze and the popup come later, within
        // 2.1 s.
        Assert.False(back.Point!.ActiveSelf);
        play.Game.StepSeconds(2.1f);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(play.Screen.GoBackLevel2Panel!.ActiveSelf);
        Assert.True(back.EndingArrows!.ActiveSelf);
        Assert.False(back.StartingArrows.ActiveSelf);

        // Closing the popup has to undo both stops, the time scale and the level's clock, or the
        // ride could not go on.
        play.Screen.GoBackLevel2();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Constant.time);
        Assert.False(play.Screen.GoBackLevel2Panel.ActiveSelf);
    }
}
