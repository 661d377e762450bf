/*
 * Checks each level record against its own layout by rebuilding the actor flags from the layout's
 * lists, then probes both ends of the index range. Levels feeds each index below LevelTable.Count
 * to the first check, so an added level is covered there without a change to this class.
 */
using OutbreakRider.Game.Content.Levels;

namespace OutbreakRider.Game.Tests.Content;

public class LevelTableTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelTable.Count; i++) data.Add(i);
        return data;
    }

    // A level's record names exactly the kinds of actor its layout places: a builder that trusts the record
    // then neither skips placed actors nor looks for ones that are not there.
    [Theory]
    [MemberData(nameof(Levels))]
    public void TheActorsOfARecordAreTheActorsItsLayoutPlaces(int index)
    {
        var record = LevelTable.Get(index);
        var l = record.Layout;
        Assert.Equal(index, record.Index);
        Assert.Equal(index, l.Index);
        var placed = LevelActors.None;
        if (l.PickUps.Count > 0 || l.QuickPickUp != null || l.DropOff != null) placed |= LevelActors.Passengers;
        if (l.ZombieAreas.Count + l.ZombieSpawns.Count + l.ZombieGenerators.Count + l.ZombiePaths.Count > 0) placed |= LevelActors.Zombies;
        if (l.CivilianPaths.Count > 0) placed |= LevelActors.Civilians;
        if (l.CarPaths.Count > 0) placed |= LevelActors.PathCars;
        if (l.FreeModeTasks.Count > 0) placed |= LevelActors.FreeModeTasks;
        if (l.Pedestrians.Count > 0) placed |= LevelActors.Pedestrians;
        // Traffic is masked out because nothing read from the layout above sets that flag, so a
        // record passes with or without it.
        Assert.Equal(placed, record.Actors & ~LevelActors.Traffic);
    }

    /// <summary>
    /// The last column is true where index + 1 has a record: -1 has none itself but is followed by
    /// 0, while 15 exists and is followed by nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, false, true)]
    [InlineData(0, true, true)]
    [InlineData(14, true, true)]
    [InlineData(15, true, false)]
    [InlineData(16, false, false)]
    public void OnlyTheSixteenLevelsHaveRecordsAndTheLastHasNoNext(int index, bool exists, bool next)
    {
        Assert.Equal(exists, LevelTable.For(index) != null);
        Assert.Equal(next, LevelTable.HasNext(index));
    }
}
