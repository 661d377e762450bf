/*
 * Checks the zombie areas that take health from a rider who enters them, with one cooldown shared
 * among them all. A probe body is put inside an area and taken away again, and the tests read the
 * health, the health bar, the damage overlay and the logged events. Both tests start from a level
 * already under way.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Level;

namespace OutbreakRider.Game.Tests.Actors;

public class ZombieAreaTests
{
    private static List<zombiesAnimationController> Areas() => GameObject.FindObjectsOfType<zombiesAnimationController>();

    private static Vector3 Inside(zombiesAnimationController area) => area.transform.Position + Vector3.UnitY;

    [Theory]
    [InlineData(3, true)]
    [InlineData(10, true)]
    [InlineData(3, false)]
    public void TheEleventhAttackTwoSecondsApartFailsTheLevel(int level, bool overlay)
    {
        var play = Started.Level(level);
        var areas = Areas();
        Assert.NotEmpty(areas);
        // Without its overlay an area must still bite; the image is therefore looked up through
        // the canvas and must stay hidden throughout.
        if (!overlay) foreach (var a in areas) a.DamageImage = null;
        var image = GameObject.Find("DamageCanvas")!.Transform.Children[0].GameObject;
        var probe = play.Probe();
        for (int attack = 1; attack <= 10; attack++)
        {
            // Alternate areas: the cooldown is theirs together.
            PlayGame.Place(probe, Inside(areas[attack % areas.Count]));
            play.Game.Step(3);
            Assert.Equal(overlay, image.ActiveSelf);
            PlayGame.Place(probe, PlayGame.Away);
            play.Game.Step(3);
            Assert.False(image.ActiveSelf);
            // Each bite takes 0.09, so the tenth leaves 1 - 0.9 = 0.1.
            Assert.Equal(1f - 0.09f * attack, Constant.health, 4);
            Assert.Equal(Constant.health, play.Screen.healthh!.fillAmount);
            // Outlasts the cooldown, or the next area's bite would cost nothing.
            play.Game.StepSeconds(2f);
        }
        Assert.Equal(0, play.Ends("fail"));

        // Another 0.09 would still leave 0.01, so the level has to fail without waiting for health
        // to reach zero.
        play.Touch(probe, Inside(areas[0]));
        Assert.True(play.Game.StepUntil(() => play.Ends("fail") > 0, 1f));
        Assert.True(play.Controller.FailPanel!.ActiveSelf);
        Assert.False(Constant.time);
        Assert.Equal(1, play.Ends("fail"));
        Assert.False(image.ActiveSelf);
    }

    [Fact]
    public void WithinTheCooldownAnotherAreaTakesNothing()
    {
        var play = Started.Level(3);
        var areas = Areas();
        var probe = play.Probe();
        play.Touch(probe, Inside(areas[0]));
        play.Touch(probe, Inside(areas[1]));
        // One bite's worth, 1 - 0.09, although two areas were touched.
        Assert.Equal(0.91f, Constant.health, 4);
        Assert.False(Constant.ZombieAttackTime);
        play.Game.StepSeconds(2f);
        Assert.True(Constant.ZombieAttackTime);
        play.Touch(probe, Inside(areas[1]));
        Assert.Equal(0.82f, Constant.health, 4);
        // Three touches but two bites: the one inside the cooldown must not be logged either.
        Assert.Equal(2, play.Events.Count(e => e.Contains("\"type\":\"zombie\"") && e.Contains("\"what\":\"bite\"")));
    }
}
