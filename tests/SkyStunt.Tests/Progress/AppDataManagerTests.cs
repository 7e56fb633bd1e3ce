/*
 * Checks how the player's coins, lives, controls and game mode are written, read back and carried
 * over. Coins and lives are stored just as given and checked against their range on reading, so
 * the tests write through Data and read Prefs, or the reverse, to tell the stored number from the
 * one the game sees. The _game field starts a game for the test, and Data needs that game running
 * because it goes through the static Instance. Disposal ends the game after the test.
 */
using SkyStunt.Progress;

namespace SkyStunt.Tests.Progress;

public sealed class AppDataManagerTests : IDisposable
{
    private readonly TestGame _game = new TestGame().Start();

    public void Dispose() => _game.Dispose();

    private static AppDataManager Data => AppDataManager.Instance!;

    [Fact]
    public void FreshInstall_HasTheDocumentedDefaults()
    {
        Assert.Equal(500, Data.COINS);
        Assert.Equal(3, Data.LIVES);
        Assert.Equal(0, Data.LEVEL_SESSIONS);
        Assert.Equal(VehicleControlType.STEERING, Data.CURRENT_CONTROLS);
        Assert.False(Data.firstSessionPlayed);
        Assert.Equal(LevelType.FREE, Data.currentGameMode);
    }

    /// <summary>
    /// The -1 row shows that the flag is tested for being non-zero, not for being above zero.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void FirstSessionPlayed_ReadsAnyNonZeroAsTrue(int stored, bool expected)
    {
        Prefs.SetInt("FirstSessionPlayed", stored);
        Assert.Equal(expected, Data.firstSessionPlayed);
    }

    [Fact]
    public void OutOfRangeValuesAreStoredUnchanged()
    {
        // The scene's counter reads the balance back, which would already replace it with the default.
        CoinsDisplaySlot.Of(_game.Engine).Display = null;
        Data.COINS = -40;
        Data.LIVES = 7;
        Data.CURRENT_CONTROLS = (VehicleControlType)9;

        // Prefs is asked directly, because reading through Data would turn -40 coins into 500 and
        // 7 lives into 3.
        Assert.Equal(-40, Prefs.GetInt("COINS"));
        Assert.Equal(7, Prefs.GetInt("LIVES"));
        Assert.Equal(9, Prefs.GetInt("CURRENT_CONTROLS"));
        Data.firstSessionPlayed = true;
        Assert.Equal(1, Prefs.GetInt("FirstSessionPlayed"));
    }

    [Fact]
    public void CoinsWrite_AsksTheCounterToCountFromThePreviousBalance_EvenForTheSameValue()
    {
        var display = new GameObject("FakeCounter").AddComponent<FakeCoinsDisplay>();
        CoinsDisplaySlot.Of(_game.Engine).Display = display;

        // A fresh balance is 500, so the first write hands the counter 500. The second changes
        // nothing but must still hand it 700, the balance before that write.
        Data.COINS = 700;
        Data.COINS = 700;

        Assert.Equal([500, 700], display.Calls);
        Assert.Equal(700, Data.COINS);
    }

    [Theory]
    [InlineData("COINS", -1, 500)]
    [InlineData("COINS", int.MinValue, 500)]
    [InlineData("COINS", 0, 0)]
    [InlineData("LIVES", -1, 3)]
    [InlineData("LIVES", 4, 3)]
    [InlineData("LIVES", 0, 0)]
    public void StoredBalanceOutOfRange_ReadsAsTheDefault_WithOneLogLine(string key, int stored, int expected)
    {
        // Written past the property, as if the number had come from the player's file.
        Prefs.SetInt(key, stored);
        // Lines logged while the game started are already in this count and must not be taken for
        // the warning.
        var before = _game.Host.Log.Lines.Count;

        int Read() => key == "COINS" ? Data.COINS : Data.LIVES;

        Assert.Equal(expected, Read());
        // The second read must give the same value and add no second line. A stored 0 is in range
        // for both keys, so it is returned as it is and logs nothing.
        Assert.Equal(expected, Read());
        var newLines = _game.Host.Log.Lines.Skip(before).ToList();
        if (expected == stored)
        {
            Assert.Empty(newLines);
        }
        else
        {
            Assert.Contains(key, Assert.Single(newLines));
        }
    }

    /// <summary>
    /// Adding 10 to int.MaxValue - 5 would overflow by 5 and stops at int.MaxValue. 100 - 300 must
    /// stop at 0: a stored -200 would read as the default of 500.
    /// </summary>
    [Theory]
    [InlineData(500, 250, 750)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(100, -300, 0)]
    public void CoinAdditions_Saturate(int balance, int added, int expected)
    {
        Data.COINS = balance;
        Data.AddCoins(added);
        Assert.Equal(expected, Data.COINS);
    }

    [Fact]
    public void CoinsWrite_WithoutACounter_StillStoresTheBalance()
    {
        CoinsDisplaySlot.Of(_game.Engine).Display = null;
        Data.COINS = 123;
        Assert.Equal(123, Prefs.GetInt("COINS"));
    }

    [Fact]
    public void ReloadingTheMenuScene_KeepsTheFirstManager_AndItsValues()
    {
        var first = Data;
        first.COINS = 900;
        first.currentGameMode = LevelType.HARD;

        // The frames after the load give the scene time to come up and a duplicate manager time to
        // go before the managers are counted.
        _game.Engine.LoadScene(GameSetup.SceneMain);
        _game.Host.Frame();
        _game.Host.Frame();

        Assert.Same(first, AppDataManager.Instance);
        var managers = new List<AppDataManager>();
        _game.Engine.FindObjectsOfType(managers);
        // Instance alone would not show a second manager still alive in the scene, so the objects
        // are counted too.
        Assert.Single(managers);
        Assert.Equal(900, AppDataManager.Instance!.COINS);
        Assert.Equal(LevelType.HARD, AppDataManager.Instance.currentGameMode);
    }

    [Fact]
    public void ValuesSurviveARestartOfTheGame()
    {
        var dir = _game.Host.DataDirectory + "-restart";
        // The fixture's game ends before the next starts, since the managers are reached through
        // one static Instance. Dispose calls it again after the test, so TestGame must stand being
        // disposed twice.
        _game.Dispose();
        using (var first = new TestGame(dir).Start())
        {
            AppDataManager.Instance!.COINS = 4321;
            AppDataManager.Instance.LIVES = 1;
            first.Host.Frame();
        }
        // The first game has been disposed by its using block, so these values can come only from
        // what it saved in dir.
        using var second = new TestGame(dir).Start();

        Assert.Equal(4321, AppDataManager.Instance!.COINS);
        Assert.Equal(1, AppDataManager.Instance.LIVES);
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Stands in for the scene's counter and keeps the balances it is handed in order, so that a
    /// test sees the number of calls as well as their values.
    /// </summary>
    private sealed class FakeCoinsDisplay : Component, ICoinsDisplay
    {
        public List<int> Calls { get; } = new();

        public void UpdateUI(int previousCoinsValue) => Calls.Add(previousCoinsValue);
    }
}
