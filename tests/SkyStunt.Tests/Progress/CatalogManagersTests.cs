/*
 * Checks how the level and vehicle managers choose, advance and remember a place in their lists.
 * Places are stored in Prefs as zero-based indexes, one key per level mode and one for the
 * vehicle, while level numbers and the command line count from one. A win goes through
 * LevelCompleted, or straight to UnlockAndSetNextLevel, and writes the index of the level to play
 * next. Levels and Vehicles reach the managers of the running game, so a test that starts another
 * game first disposes the fixture's. Several tests cut the lists in place to reach their edges.
 */
using SkyStunt.Progress;

namespace SkyStunt.Tests.Progress;

public sealed class CatalogManagersTests : IDisposable
{
    private readonly TestGame _game = new TestGame().Start();

    public void Dispose() => _game.Dispose();

    private static LevelsManager Levels => LevelsManager.Instance!;
    private static VehiclesManager Vehicles => VehiclesManager.Instance!;

    [Fact]
    public void FreshInstall_StartsOnTheFirstEasyLevel_WithTheFirstVehicle()
    {
        Assert.Same(Levels.easyLevels[0], Levels.currentSelectedLevel);
        Assert.Equal(1, Levels.currentLevelNumber);
        Assert.Same(Vehicles.vehicleList[0], Vehicles.currentSelectedVehicle);
    }

    [Fact]
    public void StoredPointer_ChoosesTheCurrentLevelAtNextStart()
    {
        var dir = _game.Host.DataDirectory + "-pointer";
        _game.Dispose();
        // The pointer is planted in one game and read by the next, because the current level is
        // chosen while a game starts. Index 4 is the fifth level, hence number 5 below.
        using (var first = new TestGame(dir).Start())
            Prefs.SetInt("NextEASYLevel", 4);
        using var second = new TestGame(dir).Start();

        Assert.Same(Levels.easyLevels[4], Levels.currentSelectedLevel);
        Assert.Equal(5, Levels.currentLevelNumber);
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Index 23 is the last easy and hard level, so winning it goes back to 0. In the second row
    /// the pointer stands at 9 and winning index 2 moves it back to 3: it follows the level just
    /// won, not the furthest one reached.
    /// </summary>
    public static TheoryData<LevelType, int, int, string, int> Unlocks => new()
    {
        // type, index of the won level, pointer before, key written, pointer after
        { LevelType.EASY, 23, 5, "NextEASYLevel", 0 },
        { LevelType.EASY, 2, 9, "NextEASYLevel", 3 },
        { LevelType.HARD, 23, 0, "NextHARDLevel", 0 },
        { LevelType.HARD, 0, 7, "NextHARDLevel", 1 },
        { LevelType.FREE, 0, 0, "NextFREELevel", 1 },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void Winning_PointsTheModeAtTheFollowingLevel_WrappingAfterTheLast(LevelType type, int index, int before, string key, int after)
    {
        var list = type switch { LevelType.EASY => Levels.easyLevels, LevelType.HARD => Levels.hardLevels, _ => Levels.freeLevels };
        Prefs.SetInt(key, before);
        // For an easy level this repeats the write above. For the other modes it plants a 6 that
        // must still be there after the win, which shows that one mode's win leaves the easy
        // pointer alone.
        Prefs.SetInt("NextEASYLevel", type == LevelType.EASY ? before : 6);

        // LevelCompleted takes no level and works from the selected one, so the selection has to
        // come first.
        Levels.currentSelectedLevel = list[index];
        Levels.LevelCompleted();

        Assert.Equal(after, Prefs.GetInt(key));
        if (type != LevelType.EASY)
            Assert.Equal(6, Prefs.GetInt("NextEASYLevel"));
    }

    [Fact]
    public void AHardListShorterThanTheEasyOne_WrapsAfterItsOwnLastLevel()
    {
        // Index 3 is now the last hard level while the easy list keeps its length. Wrapping by the
        // easy list would write 4 here instead of 0.
        Levels.hardLevels.RemoveRange(4, Levels.hardLevels.Count - 4);

        Levels.UnlockAndSetNextLevel(Levels.hardLevels[3]);
        Assert.Equal(0, Prefs.GetInt("NextHARDLevel"));
    }

    [Fact]
    public void WinningAFreeLevel_WithASingleEasyLevel_WritesZero()
    {
        // The free list stays whole and the easy list is cut to one entry. The win must then write
        // 0, where the free row of Unlocks, with the full easy list, expects 1.
        Levels.easyLevels.RemoveRange(1, Levels.easyLevels.Count - 1);
        Levels.UnlockAndSetNextLevel(Levels.freeLevels[2]);
        Assert.Equal(0, Prefs.GetInt("NextFREELevel"));
    }

    [Fact]
    public void LevelsAreComparedByIdentity()
    {
        // The twin has the type and star time of entry 3 but is another object, so its index must
        // be that of the last entry, not 3.
        var twin = new Level(LevelType.EASY, Levels.easyLevels[3].starsTime);
        Levels.easyLevels.Add(twin);

        Assert.Equal(Levels.easyLevels.Count - 1, Levels.GetLevelIndex(twin));
        // A level in no list gives -1 for HARD but 0 for FREE, so an index of 0 does not prove
        // that a free level is listed.
        Assert.Equal(-1, Levels.GetLevelIndex(new Level(LevelType.HARD, 1)));
        Assert.Equal(0, Levels.GetLevelIndex(new Level(LevelType.FREE, 1)));
        Assert.Null(Levels.GetNextLevel(LevelType.FREE));
    }

    /// <summary>
    /// The key joins the mode, the level's zero-based index and the kind of result, as in
    /// HARDLevel4TimeCompleted. Reordering a list would therefore hand stored stars and times to
    /// other levels.
    /// </summary>
    [Fact]
    public void StarsAndTimes_UseTheComposedKeys_AndDefaultToZero()
    {
        var hard4 = Levels.hardLevels[4];
        Assert.Equal(0, Levels.GetLevelStarsAchieved(hard4));
        Assert.Equal(0f, Levels.GetLevelTime(hard4));

        Levels.SetLevelStarsAchieved(Levels.easyLevels[0], 2);
        Levels.SetLevelTime(hard4, 61.5f);

        Assert.Equal(2, Prefs.GetInt("EASYLevel0StarsAchieved"));
        Assert.Equal(61.5f, Prefs.GetFloat("HARDLevel4TimeCompleted"));
        Assert.Equal(61.5f, Levels.GetLevelTime(hard4));
    }

    [Theory]
    [InlineData("NextEASYLevel", 40)]
    [InlineData("NextEASYLevel", -3)]
    [InlineData("currentSelectedVehicle", 99)]
    public void StoredPositionOutsideItsList_FallsBackToTheFirstEntry_WithOneLogLine(string key, int stored)
    {
        Prefs.SetInt(key, stored);
        var before = _game.Host.Log.Lines.Count;

        // The position is read just once, since the test expects a single log line, and that line
        // must name the key at fault.
        object chosen = key == "currentSelectedVehicle" ? Vehicles.currentSelectedVehicle : Levels.GetNextLevel(LevelType.EASY)!;

        Assert.Same(key == "currentSelectedVehicle" ? Vehicles.vehicleList[0] : Levels.easyLevels[0], chosen);
        var newLines = _game.Host.Log.Lines.Skip(before).ToList();
        Assert.Single(newLines);
        Assert.Contains(key, newLines[0]);
    }

    [Fact]
    public void AStoredPositionJustPastTheLastEntry_FallsBackToTheFirst()
    {
        // Five levels and four vehicles remain, so the stored 5 and 4 equal the list lengths: the
        // smallest indexes that are too large, where an off-by-one check would slip.
        Levels.easyLevels.RemoveRange(5, Levels.easyLevels.Count - 5);
        Vehicles.vehicleList.RemoveRange(4, Vehicles.vehicleList.Count - 4);
        Prefs.SetInt("NextEASYLevel", 5);
        Prefs.SetInt("currentSelectedVehicle", 4);

        Assert.Same(Levels.easyLevels[0], Levels.GetNextLevel(LevelType.EASY));
        Assert.Same(Vehicles.vehicleList[0], Vehicles.currentSelectedVehicle);
    }

    [Fact]
    public void VehicleBrowsingWrapsAround()
    {
        var list = Vehicles.vehicleList;
        Assert.Same(list[^1], Vehicles.GetPreviousVehicle(list[0]));
        Assert.Same(list[0], Vehicles.GetNextVehicle(list[^1]));
        Assert.Same(list[2], Vehicles.GetNextVehicle(list[1]));
        Assert.Same(list[^1], Vehicles.GetMaxVehicle());

        // With one vehicle left, stepping either way must come back to it.
        list.RemoveRange(1, list.Count - 1);
        Assert.Same(list[0], Vehicles.GetPreviousVehicle(list[0]));
        Assert.Same(list[0], Vehicles.GetNextVehicle(list[0]));
    }

    [Fact]
    public void SelectingAVehicle_StoresItsPosition()
    {
        Vehicles.SetCurrentSelectedVehicle(Vehicles.vehicleList[3]);
        Assert.Equal(3, Prefs.GetInt("currentSelectedVehicle"));
        Assert.Same(Vehicles.vehicleList[3], Vehicles.GetCurrentSelectedVehicle());
        Assert.Equal(3, Vehicles.GetCurrentVehicleIndex(Vehicles.vehicleList[3]));
    }

    [Fact]
    public void CommandLineLevelAndVehicle_PickThoseEntries()
    {
        _game.Dispose();
        // The arguments count from one: level 12 is index 11 and vehicle 3 is index 2. With no
        // mode given, the level comes from the easy list.
        using var game = new TestGame(args: ["--level", "12", "--vehicle", "3"]).Start();

        Assert.Same(Levels.easyLevels[11], Levels.currentSelectedLevel);
        Assert.Equal(12, Levels.currentLevelNumber);
        Assert.Same(Vehicles.vehicleList[2], Vehicles.currentSelectedVehicle);
    }
}
