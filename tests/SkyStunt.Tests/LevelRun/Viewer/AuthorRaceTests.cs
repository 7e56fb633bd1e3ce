/*
 * Checks racing against the author's ghost: the recorded drive itself, the race that shows it on
 * level 1, and the level screen's button that asks for it. Racing starts a game on a data folder,
 * sets raceAuthor, puts in a drive function and runs frames until the rival is there, so a test
 * can count the drives or forbid them. Two games on one folder, one after the other, show that the
 * ghost is kept between starts.
 */
using System.Diagnostics;
using SkyStunt.Content;
using SkyStunt.LevelRun;
using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;
using SkyStunt.Tests.Shared;

namespace SkyStunt.Tests.LevelRun.Viewer;

public sealed class AuthorRaceTests
{
    [Fact]
    public void TheAuthorsGhost_IsTheDriveTheAuthorTimeComesFrom()
    {
        var ghost = AuthorTimes.DriveGhost(LevelType.EASY, 1);
        Assert.NotNull(ghost);
        var catalog = Catalog.LoadBuiltIn();
        // The ghost's run time goes through Rounded first, so that it can be compared exactly with
        // the catalog's time.
        Assert.Equal(catalog.EasyAuthorTimes[0], AuthorTimes.Rounded(ghost.RunTime));
        Assert.Equal(catalog.Vehicles[0].Name, ghost.VehicleName);
        Assert.InRange(ghost.Track.Duration, ghost.RunTime - 0.2f, ghost.RunTime + 0.2f);
    }

    /// <summary>
    /// Level 1 started with the author race asked for, the player's car standing still; <paramref name="drive"/>
    /// stands in for the author's drive.
    /// </summary>
    private static (TestGame Game, AuthorRace Race) Racing(string data, Func<LevelType, int, GhostData?> drive)
    {
        var game = new TestGame(data, ["--level", "1"]).Start(GameSetup.SceneGamePlay);
        AppDataManager.Instance!.raceAuthor = true;
        var race = game.Engine.FindObjectOfType<AuthorRace>()!;
        race.drive = drive;
        // The drive runs on another thread: frames go on, by the wall clock, until its ghost is there.
        var clock = Stopwatch.StartNew();
        // If no ghost comes within 60 seconds the loop simply ends, and the callers' NotNull check
        // on Rival reports it.
        while (race.Rival == null && clock.Elapsed < TimeSpan.FromSeconds(60))
            game.Host.Frame();
        return (game, race);
    }

    [Fact]
    public void ARaceAgainstTheAuthor_ShowsItsGhost_KeepsItForNextTime_AndLeavesThePlayersOwnGhostAlone()
    {
        using var folder = new TempFolder("author");
        var data = folder.Path;
        var drives = 0;
        var (game, race) = Racing(data, (mode, n) =>
        {
            // The drive runs off the test's thread, so the count is raised atomically.
            Interlocked.Increment(ref drives);
            return AuthorTimes.DriveGhost(mode, n);
        });
        using (game)
        {
            Assert.NotNull(race.Rival);
            Assert.Equal(1, drives);
            var attack = TimeAttack.Instance!;
            Assert.Same(race.Rival, attack.GhostRun);
            Assert.NotNull(attack.Ghost);
            Assert.Equal(Catalog.LoadBuiltIn().EasyAuthorTimes[0], AuthorTimes.Rounded(race.Rival.RunTime));
            Assert.True(File.Exists(AuthorRace.PathFor(data, LevelType.EASY, 1)));
            // The author's ghost has a path of its own; a file at the player's path would pass for
            // a run the player never drove.
            Assert.False(File.Exists(GhostFile.PathFor(data, LevelType.EASY, 1)));
        }

        // The first game is disposed by now, so this rival has to come from the folder; the drive
        // function throws if it is asked.
        var (again, kept) = Racing(data, (_, _) => throw new InvalidOperationException("the kept ghost should have been used"));
        using (again)
        {
            Assert.NotNull(kept.Rival);
            Assert.Same(kept.Rival, TimeAttack.Instance!.GhostRun);
        }
    }

    [Fact]
    public void TheLevelScreen_VsAuthorAsksForTheRace_AndLetsGoStartsWithout()
    {
        using var game = new TestGame().Start();
        var screens = GUIManager.Instance!;
        screens.OpenScreenExplicitly(ZTScreenName.LevelSelect);
        game.Host.Frame();
        var select = game.Engine.FindObjectOfType<Screen_LevelSelect>()!;
        Assert.True(select.buttonRaceAuthor!.ActiveSelf);

        select.buttonRaceAuthor.GetComponent<Button>()!.Click();
        Assert.True(AppDataManager.Instance!.raceAuthor);
        // LetsGo has to clear the flag the race button has just set, or a plain start would still
        // ask for the author.
        select.Button_LetsGoClicked();
        Assert.False(AppDataManager.Instance.raceAuthor);
    }
}
