/*
 * Checks the ghost of the best run by driving level 1 repeatedly on a headless host. Preferences
 * and the ghost file live in a RaceFolder and carry over from one drive to the next, so a test
 * usually drives once to get a real recording, alters what is stored, and drives again to see the
 * effect. Per-frame callbacks read TimeAttack.Instance and the HUD while a run is going; results,
 * log lines and file bytes are checked afterwards. The settings test stores a two-pose ghost
 * instead and only looks at the start of a run.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Progress;
using SkyStunt.Tests.Menus;

namespace SkyStunt.Tests.LevelRun.Race;

public sealed class GhostRaceTests
{
    [Fact]
    public void TheNextRunsGhost_IsAtTheBestRunsPose_AtEverySample_AndNeverCollides()
    {
        using var folder = new RaceFolder();
        // Keyed by whole hundredths of a second, so that the second run finds the pose of the same
        // moment without comparing floats.
        var driven = new Dictionary<long, (Vector3 Position, Quaternion Rotation)>();
        var first = folder.Drive(run =>
        {
            // Only frames between start and finish are kept, the same span the second run
            // compares.
            if (TimeAttack.Instance is { Started: true, Finished: false } a)
                driven[RunRecords.Hundredths(a.RunTime)] = (run.Manager.vehicle!.Transform.Position, run.Manager.vehicle.Transform.Rotation);
        });
        Assert.True(first.GhostSaved);
        Assert.True(File.Exists(folder.GhostPath));

        var compared = 0;
        GhostCar? ghost = null;
        folder.Drive(eachFrame: run =>
        {
            var a = TimeAttack.Instance!;
            // The first ghost seen is held on to, so it can still be examined once the drive is
            // over.
            ghost ??= a.Ghost;
            if (ghost == null || !a.Started || a.Finished)
                return;
            // A sample falls every 0.05 s of run time, on every third frame of the headless host.
            var at = RunRecords.Hundredths(a.RunTime);
            // Five hundredths are one sample step: 1.25 s gives 125 and is compared, 1.27 s gives
            // 127 and is skipped. Between samples the ghost's pose need not equal the driven one.
            if (at % 5 != 0 || !driven.TryGetValue(at, out var pose))
                return;
            Assert.True(Vector3.Distance(pose.Position, ghost.Transform.Position) < 0.01f, $"at {at / 100.0:F2} s the ghost is off the recorded path");
            // A quaternion and its negation are the same rotation, hence the absolute value. A dot
            // product of 0.9999 allows about 1.6 degrees between the two.
            Assert.True(MathF.Abs(Quaternion.Dot(pose.Rotation, ghost.Transform.Rotation)) > 0.9999f, $"at {at / 100.0:F2} s the ghost faces elsewhere");
            compared++;
        });

        Assert.NotNull(ghost);
        // The callback returns early without a ghost or a matching time, so the count proves that
        // the comparisons took place. A run of about 31.7 s with 20 samples a second offers some
        // 630.
        Assert.True(compared > 500, $"only {compared} samples were compared");
        var colliders = new List<Collider>();
        // Inactive children are searched too, since a collider that is merely switched off would
        // still be found on the ghost.
        ghost!.GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        Assert.Null(ghost.GetComponent<Rigidbody>());
        Assert.NotEqual(SceneTags.CarBody, ghost.Transform.Find("Body")!.GameObject.Tag);
    }

    public static TheoryData<float, bool> StoredBests => new()
    {
        // The stored best, and whether the autopilot's run (about 31.7 s) beats it.
        { 1.00f, false },
        { 999.00f, true },
    };

    [Theory]
    [MemberData(nameof(StoredBests))]
    public void ANewBestReplacesTheGhost_ASlowerRunLeavesIt(float storedBest, bool beaten)
    {
        using var folder = new RaceFolder();
        folder.Drive();
        var recorded = folder.ReadGhost();
        // Everything but the run time is copied from a real recording, so the ghost still belongs
        // to this course and vehicle and only the stored time decides the outcome.
        var stored = new GhostData
        {
            CourseId = recorded.CourseId,
            VehicleName = recorded.VehicleName,
            Mode = recorded.Mode,
            LevelNumber = recorded.LevelNumber,
            RunTime = storedBest,
            Splits = recorded.Splits,
            Track = recorded.Track,
        };
        GhostFile.Save(folder.GhostPath, stored);
        var before = File.ReadAllBytes(folder.GhostPath);

        // The preference gets the same time as the ghost file, so the stored best and the ghost
        // agree before the second drive.
        folder.SetPrefs(() => Prefs.SetFloat(RunRecords.BestRunTimeKey(LevelType.EASY, 1), storedBest));
        var result = folder.Drive();

        Assert.Equal(beaten, result.NewBest);
        Assert.Equal(beaten, result.GhostSaved);
        using var check = new TestGame(folder.Path);
        var best = Prefs.GetFloat(RunRecords.BestRunTimeKey(LevelType.EASY, 1));
        if (beaten)
        {
            Assert.Equal(result.RunTime, best);
            Assert.Equal(result.RunTime, folder.ReadGhost().RunTime);
        }
        else
        {
            Assert.Equal(storedBest, best);
            // Comparing bytes shows that the slower run left the file's content as it was, not
            // just its run time.
            Assert.Equal(before, File.ReadAllBytes(folder.GhostPath));
        }
    }

    [Fact]
    public void EachCheckpoint_ShowsTheDifferenceToTheGhost_GreenAheadRedBehind_ForTwoSeconds()
    {
        using var folder = new RaceFolder();
        folder.Drive();
        var recorded = folder.ReadGhost();
        Assert.True(recorded.Splits.Length >= 3, "level 1 has too few checkpoints to test");
        // A NaN split would stay NaN after the subtraction below and give no difference to show.
        Assert.DoesNotContain(recorded.Splits, float.IsNaN);
        // The next run drives exactly as this one did, so a ghost moved by d at a checkpoint gives a split of d there.
        float[] differences = [0.25f, -0.42f, 1.10f];
        var ghostSplits = new float[recorded.Splits.Length];
        // The ghost's split is the run's minus the wanted difference: with a split of 10.00 and a
        // difference of 0.25 the ghost passes at 9.75, so the run is 0.25 behind and the label
        // reads +0.25.
        for (var i = 0; i < ghostSplits.Length; i++)
            ghostSplits[i] = recorded.Splits[i] - differences[i % 3];
        GhostFile.Save(folder.GhostPath, new GhostData
        {
            CourseId = recorded.CourseId,
            VehicleName = recorded.VehicleName,
            Mode = recorded.Mode,
            LevelNumber = recorded.LevelNumber,
            RunTime = recorded.RunTime,
            Splits = ghostSplits,
            Track = recorded.Track,
        });

        var seen = new List<(string Text, Rgba Colour, string Word, double At)>();
        var hidden = new List<double>();
        var wasShown = false;
        folder.Drive(run =>
        {
            var split = run.Hud.GameObject.GetComponentInChildren<SplitLabel>(includeInactive: true)!;
            var label = split.label!;
            var shown = label.GameObject.ActiveInHierarchy;
            // A split counts as new when the label appears or its text changes while it is up.
            // Neighbouring differences are never equal, so a checkpoint passed before the last
            // label has gone is still noticed. The list can't be empty when its last entry is
            // read, because wasShown is only true after an entry was added.
            if (shown && (!wasShown || seen[^1].Text != label.Value))
                seen.Add((label.Value, label.Color, split.word!.GameObject.ActiveInHierarchy ? split.word.Value : "", run.RealTime));
            if (!shown && wasShown)
                hidden.Add(run.RealTime);
            wasShown = shown;
        });

        string[] texts = ["+0.25", "-0.42", "+1.10"];
        Rgba red = Rgba.FromHex(0xEF4B55), green = Rgba.FromHex(0x2EC46E);
        Assert.Equal(recorded.Splits.Length, seen.Count);
        for (var i = 0; i < seen.Count; i++)
        {
            Assert.Equal(texts[i % 3], seen[i].Text);
            // Index 1 of each three is -0.42, the only negative difference, so only there is the
            // run ahead.
            Assert.Equal(i % 3 == 1 ? green : red, seen[i].Colour);
            // The word says it too, for a player who cannot tell the colours apart.
            Assert.Equal(i % 3 == 1 ? "AHEAD" : "BEHIND", seen[i].Word);
        }
        Assert.NotEmpty(hidden);
        foreach (var at in hidden)
        {
            // The time is taken from the last text before the label went, because a further
            // checkpoint may have replaced the text meanwhile. The range leaves room for whole
            // frames of about 0.017 s.
            var last = seen.Last(s => s.At < at).At;
            Assert.InRange(at - last, 1.98, 2.04);
        }
    }

    /// <summary>
    /// The kind of bad file, a part of the reason expected in the log line, and a part of the name
    /// it is set aside under, or null when no such copy may appear.
    /// </summary>
    public static TheoryData<string, string, string?> BadFiles => new()
    {
        { "other course", "another course", null },
        { "other version", "a later version", ".newer-" },
        { "truncated", "damaged", ".corrupt-" },
        { "garbage", "damaged", ".corrupt-" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnusableGhostFile_IsIgnoredWithOneLogLine_SetAsideUnlessOnlyOutOfDate_AndTheRunReplacesIt(string kind, string reason, string? asideAs)
    {
        using var folder = new RaceFolder();
        folder.Drive();
        var good = File.ReadAllBytes(folder.GhostPath);
        var recorded = folder.ReadGhost();
        // Each kind is made from a valid recording except the last. The other version differs only
        // in the four bytes from offset 8; the garbage is computed, not random, so every test run
        // sees the same bytes.
        byte[] bad = kind switch
        {
            "other course" => GhostFile.Encode(new GhostData
            {
                CourseId = recorded.CourseId + 1,
                VehicleName = recorded.VehicleName,
                Mode = recorded.Mode,
                LevelNumber = recorded.LevelNumber,
                RunTime = recorded.RunTime,
                Splits = recorded.Splits,
                Track = recorded.Track,
            }),
            "other version" => [.. good[..8], 99, 0, 0, 0, .. good[12..]],
            "truncated" => good[..(good.Length * 2 / 3)],
            _ => [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919 % 251))],
        };
        File.WriteAllBytes(folder.GhostPath, bad);

        var result = folder.Drive();

        // Lines are picked by the ghost's path, so other log output of the drive doesn't count.
        var lines = result.Log.Where(l => l.Contains(folder.GhostPath, StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains(reason, lines[0], StringComparison.Ordinal);
        var aside = Directory.GetFiles(Path.GetDirectoryName(folder.GhostPath)!, Path.GetFileName(folder.GhostPath) + ".*-*");
        if (asideAs == null)
        {
            Assert.Empty(aside);
        }
        else
        {
            Assert.Single(aside);
            Assert.Contains(asideAs, aside[0], StringComparison.Ordinal);
            // The file set aside must hold the bad bytes unchanged, and the log line must name
            // where it went.
            Assert.Equal(bad, File.ReadAllBytes(aside[0]));
            Assert.Contains(aside[0], lines[0], StringComparison.Ordinal);
        }
        // A best set on another layout of the course is dropped with its ghost; otherwise the same drive is no record.
        Assert.Equal(kind == "other course", result.NewBest);
        Assert.True(result.GhostSaved);
        Assert.Equal(result.RunTime, folder.ReadGhost(recorded.CourseId).RunTime);
    }

    [Fact]
    public void WithGhostsSwitchedOff_NoGhostDrives_ButTheBestRunIsStillKept()
    {
        using var folder = new RaceFolder();
        folder.Drive();
        // The repeated drive is no faster than the stored best, so without the deletion it would
        // have no reason to save a ghost.
        File.Delete(folder.GhostPath);
        GhostCar? ghost = null;
        folder.SetPrefs(() => Prefs.SetInt(RunRecords.GhostsEnabledKey, 0));
        var result = folder.Drive(eachFrame: _ => ghost ??= TimeAttack.Instance?.Ghost);
        Assert.Null(ghost);
        Assert.True(result.GhostSaved, "a missing ghost is replaced by the next finished run");

        GhostCar? shown = null;
        // The ghost raced here is the one saved by the run driven with ghosts switched off.
        folder.SetPrefs(() => Prefs.SetInt(RunRecords.GhostsEnabledKey, 1));
        folder.Drive(eachFrame: _ => shown ??= TimeAttack.Instance?.Ghost);
        Assert.NotNull(shown);
    }
    [Fact]
    public void TheSettingsGhostSwitch_IsStoredAtOnce_AndTheNextRunShowsOrHidesTheGhostByIt()
    {
        using var folder = new RaceFolder();
        WriteShortGhost(folder);
        Assert.NotNull(StartingGhost(folder));

        using (var settings = new SettingsScreenFixture(folder.Path))
        {
            settings.Click("Button_Ghost");
            Assert.Equal((false, true), (settings.Screen.image_ghostOn!.ActiveSelf, settings.Screen.image_ghostOff!.ActiveSelf));
            // Stored before the session ends: a game that is killed now still has it.
            using var reader = new HeadlessHost(folder.Path);
            // A second host on the same folder reads what is stored while the settings session is
            // still open. The default is 1, so a 0 can only come from the stored value.
            Assert.Equal(0, reader.Engine.Preferences.GetInt("GhostsEnabled", 1));
        }
        Assert.Null(StartingGhost(folder));

        using (var settings = new SettingsScreenFixture(folder.Path))
        {
            // A new settings session has to show the switch as off from the stored preference
            // alone.
            Assert.Equal((false, true), (settings.Screen.image_ghostOn!.ActiveSelf, settings.Screen.image_ghostOff!.ActiveSelf));
            settings.Click("Button_Ghost");
            Assert.Equal((true, false), (settings.Screen.image_ghostOn.ActiveSelf, settings.Screen.image_ghostOff.ActiveSelf));
        }
        Assert.NotNull(StartingGhost(folder));
    }

    // A best run of two samples on level 1's course as it is now, enough for the next run to replay it.
    private static void WriteShortGhost(RaceFolder folder)
    {
        using var run = new HudRun(1, folder.Path);
        // One frame is run before the vehicle and the level object are read from the manager.
        run.Host.Frame();
        var track = new GhostTrack(4);
        var start = run.Manager.vehicle!.Transform;
        track.Add(new GhostPose(start.Position, start.Rotation, 0f, 0f));
        track.Add(new GhostPose(start.Position + new Vector3(0, 0, 1), start.Rotation, 0f, 1f));
        // The course id and vehicle name are taken from the running level, so the file matches the
        // course when the next run loads it.
        GhostFile.Save(folder.GhostPath, new GhostData
        {
            CourseId = CourseIdentity.Of(run.Manager.currentLevelObject!.GetComponent<CourseInfo>()!.Path),
            VehicleName = run.Manager.currentVehicle!.vehicleName,
            Mode = LevelType.EASY,
            LevelNumber = 1,
            RunTime = 40f,
            Splits = [],
            Track = track,
        });
    }

    private static GhostCar? StartingGhost(RaceFolder folder)
    {
        using var run = new HudRun(1, folder.Path);
        run.Host.Advance(0.5f);
        // Checked before the ghost is returned, so that a null means the switch is off and not
        // that the file was refused. The run is disposed on return, so callers may only test the
        // result for null.
        Assert.Equal(GhostFileProblem.None, TimeAttack.Instance!.GhostProblem);
        return TimeAttack.Instance.Ghost;
    }
}
