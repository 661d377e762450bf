using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Guidance;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Level;

namespace OutbreakRider.Game.Tests.Guidance;

/// <summary>
/// Every level is won by the autopilot, which plays through the bike's controls and taps the screens' Ok as a
/// player does: exactly one success with at least one star, with no more than 70 % of the time limit used. One
/// seed here; tools/autopilot-campaign.sh plays three.
/// </summary>
public class AutopilotCampaignTests
{
    public const float MostOfTheLimit = 0.7f;

    public static TheoryData<int> Levels() => new(Enumerable.Range(0, LevelTable.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheAutopilotWinsTheLevelInsideItsTimeLimit(int level)
    {
        var play = new PlayGame(level, seed: 1);
        var pilot = Autopilot.Join(quitWhenDone: false);
        var record = LevelTable.Get(level);

        bool ended = play.Game.StepUntil(() => pilot.Result != null, record.TimeLimit + 60f);

        var bike = play.Bike.transform.Position;
        Assert.True(ended, $"level {level}: still riding at {play.Clock:0.0} s at {bike}, to {pilot.Target} ({pilot.Plans} plans)");
        Assert.True(pilot.Result == "success", $"level {level} failed at {play.Clock:0.0} s at {bike} with health {Constant.health:0.00}");
        Assert.Equal(1, play.Ends("success"));
        Assert.Equal(0, play.Ends("fail"));
        Assert.True(Constant.getStars(level) >= 1);
        // The countdown where the level runs one, else the game clock since the start.
        float used = record.Countdown ? record.TimeLimit - play.Screen.TimeLeft : play.Clock;
        Assert.True(used <= MostOfTheLimit * record.TimeLimit, $"level {level} took {used:0.0} s of {record.TimeLimit} s");
    }
}
