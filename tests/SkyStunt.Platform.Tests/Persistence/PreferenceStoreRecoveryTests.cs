/*
 * Tests what PreferenceStore rescues when its main file, its backup or a temp path is damaged,
 * missing or blocked. Most tests save once or twice, spoil something on disk, open a new store and
 * check four things: the values, the log lines, the Trouble flags and the file names left in the
 * folder. Two saves matter because the second one turns the first into the backup. Values differ
 * between saves, so a number read back tells which file it came from. Stores opened in one test
 * share its folder and its log, so the log is cleared where a later start must be quiet.
 */
using System.Text;
using SkyStunt.Platform.Persistence;
using SkyStunt.Tests.Shared;

namespace SkyStunt.Platform.Tests.Persistence;

public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// These are constants so that the InlineData attributes below can build paths from them.
    /// </summary>
    private const string Main = PreferenceStore.FileName;
    private const string Backup = PreferenceStore.FileName + ".bak";

    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call reads the disk afresh, so a second call stands for the next start of the program;
    /// earlier stores stay usable beside it.
    /// </summary>
    private PreferenceStore Open() => PreferenceStore.Open(_folder.Path, _log.Add);

    // Two saves leave the first (coins = 1) as the backup; the main file, holding the second, is then lost.
    private void LeaveOnlyTheBackup()
    {
        // Opening an empty folder logs nothing, so callers can still expect exactly one line from
        // their own Open.
        PreferenceStore writer = Open();
        writer.SetInt("coins", 1);
        writer.Flush();
        writer.SetInt("coins", 2);
        writer.Flush();
        File.Delete(_folder.File(Main));
    }

    /// <summary>
    /// Bad main-file contents, with what the store does about them and, for a bad entry in a sound file, the key
    /// that is left out. "truncated" is built from a real file at run time.
    /// </summary>
    private static (byte[] Content, Outcome Outcome, string? BadKey) BadContent(string kind, byte[] validFile) => kind switch
    {
        "garbage" => ([0x00, 0xFF, 0x13, 0x37, (byte)'{', 0xC3], Outcome.MovedAside, null),
        "empty" => ([], Outcome.MovedAside, null),
        "truncated" => (validFile[..(validFile.Length / 2)], Outcome.MovedAside, null),
        "top-level array" => (Utf8("""[{"version":1}]"""), Outcome.MovedAside, null),
        "ints not an object" => (Utf8("""{"version":1,"ints":[1,2],"floats":{}}"""), Outcome.MovedAside, null),
        "no version" => (Utf8("""{"ints":{"coins":5}}"""), Outcome.MovedAside, null),
        "future version" => (Utf8("""{"version":2,"ints":{"coins":5}}"""), Outcome.KeptAsNewer, null),
        "version zero" => (Utf8("""{"version":0,"ints":{"coins":5}}"""), Outcome.MovedAside, null),
        "invalid UTF-8 in a key" => ([.. Utf8("""{"version":1,"ints":{"co"""), 0xFF, .. Utf8("""ins":5},"floats":{}}""")], Outcome.MovedAside, null),
        "lone surrogate in a key" => (Utf8("""{"version":1,"ints":{"\ud800":5},"floats":{}}"""), Outcome.MovedAside, null),
        "ints misspelled" => (Utf8("""{"version":1,"inTs":{"coins":5},"floats":{"volume":0.5}}"""), Outcome.MovedAside, null),
        "floats misspelled" => (Utf8("""{"version":1,"ints":{"coins":5},"flOats":{"volume":0.5}}"""), Outcome.MovedAside, null),
        "no floats" => (Utf8("""{"version":1,"ints":{"coins":5}}"""), Outcome.MovedAside, null),
        "ints twice" => (Utf8("""{"version":1,"ints":{"coins":5},"floats":{},"ints":{}}"""), Outcome.MovedAside, null),
        "string for int" => (Utf8("""{"version":1,"ints":{"coins":"lots","lives":2},"floats":{"volume":0.5}}"""), Outcome.EntryDropped, "coins"),
        "int out of range" => (Utf8("""{"version":1,"ints":{"lives":2,"coins":2147483648},"floats":{}}"""), Outcome.EntryDropped, "coins"),
        "fraction for int" => (Utf8("""{"version":1,"ints":{"coins":1.5,"lives":2},"floats":{}}"""), Outcome.EntryDropped, "coins"),
        "float out of range" => (Utf8("""{"version":1,"ints":{"lives":2,"coins":3},"floats":{"volume":1e39}}"""), Outcome.EntryDropped, "volume"),
        "unknown float text" => (Utf8("""{"version":1,"ints":{"lives":2,"coins":3},"floats":{"volume":"loud"}}"""), Outcome.EntryDropped, "volume"),
        "key in both kinds" => (Utf8("""{"version":1,"ints":{"coins":1,"lives":2},"floats":{"coins":1}}"""), Outcome.EntryDropped, "coins"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// The first two outcomes share a branch in the test below and differ there only in the name
    /// given to the file; EntryDropped takes the other branch, where the main file stays in use.
    /// </summary>
    public enum Outcome
    {
        /// <summary>The whole file is renamed to a ".corrupt-" name and the backup or the defaults are used.</summary>
        MovedAside,

        /// <summary>As <see cref="MovedAside"/>, under a ".newer-" name.</summary>
        KeptAsNewer,

        /// <summary>The file stays; only its bad key falls back to the default.</summary>
        EntryDropped,
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Lists each kind twice, with and without a backup: 20 kinds make 40 cases. Only the name is
    /// passed on, since the "truncated" bytes do not exist until a test has saved a real file. A
    /// new kind must be added both here and in BadContent: listed only here it throws, and present
    /// only there it is never run.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (string kind in new[]
        {
            "garbage", "empty", "truncated", "top-level array", "string for int", "int out of range",
            "fraction for int", "float out of range", "unknown float text", "ints not an object",
            "key in both kinds", "no version", "future version", "version zero", "invalid UTF-8 in a key",
            "lone surrogate in a key", "ints misspelled", "floats misspelled", "no floats", "ints twice",
        })
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_main_file_costs_only_what_is_bad(string kind, bool withBackup)
    {
        // Two saves leave the first one as the backup; one save leaves no backup.
        PreferenceStore writer = Open();
        // The values tell the sources apart: coins is 1 in the backup, 2 in the second main file,
        // 3 or bad in the damaged files, and -1 when only the default passed to GetInt is left.
        writer.SetInt("coins", 1);
        writer.SetFloat("volume", 0.25f);
        writer.Flush();
        if (withBackup)
        {
            writer.SetInt("coins", 2);
            writer.Flush();
        }
        else
        {
            Assert.False(File.Exists(_folder.File(Backup)));
        }

        (byte[] bad, Outcome outcome, string? badKey) = BadContent(kind, File.ReadAllBytes(_folder.File(Main)));
        // The bytes are read before this overwrites them, so "truncated" is half of the file the
        // store has just written.
        File.WriteAllBytes(_folder.File(Main), bad);

        PreferenceStore store = Open();

        // One damaged file gives one line, whatever the store had to do about it.
        string line = Assert.Single(_log);
        Assert.Contains(_folder.File(Main), line);
        // The string is checked character by character; the "garbage" bytes include 0x00 and 0x13,
        // which must not reach the log raw.
        Assert.DoesNotContain(line, char.IsControl);
        Assert.Equal(PreferenceTrouble.Recovered, store.Trouble);
        int expectedCoins;
        if (outcome == Outcome.EntryDropped)
        {
            Assert.Contains("\"" + badKey + "\"", line);
            Assert.DoesNotContain(_folder.FileNames(), n => n.Contains("corrupt", StringComparison.Ordinal));
            // With "key in both kinds" neither value is kept: coins is gone as an int and as a
            // float.
            Assert.False(store.HasKey(badKey!));
            // Every file of this outcome also holds lives = 2, which proves that the sound entries
            // next to the bad one were read.
            Assert.Equal(2, store.GetInt("lives", -1));
            // When volume is the bad key, coins comes from the damaged file itself (3), not from
            // the backup (1), even if there is one.
            expectedCoins = badKey == "coins" ? -1 : 3;
            Assert.Equal(expectedCoins, store.GetInt("coins", -1));
        }
        else
        {
            Assert.False(File.Exists(_folder.File(Main)));
            string infix = outcome == Outcome.KeptAsNewer ? ".newer-" : ".corrupt-";
            // The filter takes names that begin with "prefs.json." other than the backup, so a
            // forgotten temp file would also break the expected single match.
            string aside = Assert.Single(_folder.FileNames(), n => n.StartsWith(Main + ".", StringComparison.Ordinal) && n != Backup);
            Assert.StartsWith(Main + infix, aside, StringComparison.Ordinal);
            // The file set aside keeps its exact bytes, so its contents can still be examined or
            // recovered by hand.
            Assert.Equal(bad, File.ReadAllBytes(_folder.File(aside)));

            if (withBackup)
            {
                // The backup holds the first save, so coins is 1 and not the 2 of the lost main
                // file.
                Assert.Equal(1, store.GetInt("coins", -1));
                Assert.Equal(0.25f, store.GetFloat("volume", -1f));
                Assert.Contains("backup", line);
            }
            else
            {
                Assert.False(store.HasKey("coins"));
                Assert.False(store.HasKey("volume"));
                Assert.Contains("defaults", line);
            }

            expectedCoins = withBackup ? 1 : -1;
        }

        // What was recovered is saved again before anything changes: the main file alone then holds it, and
        // the next start is quiet.
        store.Flush();
        // With the backup gone, the values read next can come only from the main file. File.Delete
        // accepts a missing file, so this also works for cases that have no backup.
        File.Delete(_folder.File(Backup));
        _log.Clear();
        PreferenceStore reopened = Open();
        Assert.Empty(_log);
        Assert.Equal(PreferenceTrouble.None, reopened.Trouble);
        Assert.Equal(expectedCoins, reopened.GetInt("coins", -1));

        // The store that did the recovery must still take and save ordinary changes afterwards.
        store.SetInt("extra", 7);
        store.Flush();
        Assert.Equal(7, Open().GetInt("extra"));
    }

    // A damaged file's own bytes reach the log line only escaped: a terminal showing the log must not act on
    // them, and no byte may start a line of its own.
    public static TheoryData<byte[], string> Garbage => new()
    {
        { Utf8("""{"version":1,"ints":{"\u001b[2J":"x"},"floats":{}}"""), "int \"\\u001B[2J\" is not" },
        { Utf8("""{"version":1,"in\nts":{},"ints":{},"floats":{}}"""), "unknown section \"in\\u000Ats\"" },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void A_damaged_files_bytes_are_logged_escaped(byte[] content, string logged)
    {
        File.WriteAllBytes(_folder.File(Main), content);

        Open();

        string line = Assert.Single(_log);
        Assert.Contains(logged, line);
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Fact]
    public void A_backup_that_cannot_be_replaced_does_not_stop_the_save()
    {
        PreferenceStore store = Open();
        store.SetInt("coins", 1000);
        store.Flush();
        // A folder under the backup's name cannot be replaced by a file, so keeping the previous
        // copy fails while the main file can still be written.
        Directory.CreateDirectory(_folder.File(Backup));

        store.SetInt("coins", 1205);
        store.Flush();
        store.SetInt("coins", 1300);
        store.Flush();

        // The main file was written both times, so the data counts as saved and Trouble stays
        // clear; the failing backup shows only in the log.
        Assert.False(store.IsDirty);
        Assert.Equal(PreferenceTrouble.None, store.Trouble);
        // Two saves failed to replace the backup, but only the first of them was logged.
        Assert.Contains(Backup, Assert.Single(_log));
        Assert.Equal([Main, Backup], _folder.FileNames());
        _log.Clear();
        Assert.Equal(1300, Open().GetInt("coins"));

        // Once the backup can be replaced again, it is.
        Directory.Delete(_folder.File(Backup));
        store.SetInt("coins", 1400);
        store.Flush();
        File.Delete(_folder.File(Main));
        // The save of 1400 kept the main file before it as the backup, so 1300 comes back once the
        // main file is deleted.
        Assert.Equal(1300, Open().GetInt("coins"));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_file_is_moved_aside_and_the_backup_used()
    {
        LeaveOnlyTheBackup();
        NamedPipe.Make(_folder.File(Main));

        // Reading a pipe that nobody writes to would block, so Open has to notice what it is
        // before reading, and it runs under NamedPipe.Finishes.
        PreferenceStore store = NamedPipe.Finishes(Open);

        Assert.Equal(1, store.GetInt("coins"));
        Assert.Contains("not a regular file", Assert.Single(_log));
        Assert.Contains(_folder.FileNames(), n => n.StartsWith(Main + ".corrupt-", StringComparison.Ordinal));
        store.Flush();
        Assert.Equal(1, Open().GetInt("coins"));
    }

    [Theory]
    [InlineData(Main + ".tmp")]
    [InlineData(Backup + ".tmp")]
    public void A_named_pipe_left_at_a_temp_path_does_not_hold_the_save(string pipe)
    {
        PreferenceStore store = Open();
        store.SetInt("coins", 1);
        store.Flush();
        // The pipe is placed after the first save, so the second save is the one that meets it, on
        // its way to writing either the main file or the backup.
        NamedPipe.Make(_folder.File(pipe));

        store.SetInt("coins", 2);
        NamedPipe.Finishes(() =>
        {
            store.Flush();
            return true;
        });

        Assert.False(store.IsDirty);
        Assert.Equal([Main, Backup], _folder.FileNames());
        Assert.Equal(2, Open().GetInt("coins"));
        // Removing the main file exposes the backup: it must hold the first save, coins = 1, even
        // when the pipe lay at the backup's own temp path.
        File.Delete(_folder.File(Main));
        Assert.Equal(1, Open().GetInt("coins"));
    }

    [Theory]
    [InlineData(true, new[] { "prefs.json.bak.corrupt-", "prefs.json.corrupt-" })]
    [InlineData(false, new[] { "prefs.json.bak.corrupt-" })]
    public void Bad_backup_with_a_bad_or_missing_main_is_kept_aside_and_defaults_used(bool badMain, string[] setAside)
    {
        if (badMain)
            File.WriteAllText(_folder.File(Main), "{\"version\":1,");
        File.WriteAllText(_folder.File(Backup), "nope");

        PreferenceStore store = Open();

        // Even when both files are set aside, the whole recovery is told in one line.
        Assert.Single(_log);
        Assert.Equal(PreferenceTrouble.Recovered, store.Trouble);
        Assert.False(store.HasKey("coins"));
        // Names are cut after ".corrupt-" because the rest varies. A name without it gives IndexOf
        // -1, so -1 + 9 = 8 characters remain ("prefs.js") and the comparison fails, which catches
        // a bad file left in place. The order counts too: the backup's name sorts first.
        Assert.Equal(
            setAside,
            _folder.FileNames().Select(n => n[..(n.IndexOf(".corrupt-", StringComparison.Ordinal) + ".corrupt-".Length)]));
    }

    [Fact]
    public void Missing_main_with_good_backup_loads_the_backup_and_restores_main()
    {
        LeaveOnlyTheBackup();

        PreferenceStore store = Open();

        Assert.Equal(1, store.GetInt("coins"));
        Assert.Single(_log);
        Assert.Equal(PreferenceTrouble.Recovered, store.Trouble);
        // There was no main file to set aside, so no ".corrupt-" name may appear.
        Assert.DoesNotContain(_folder.FileNames(), n => n.Contains("corrupt", StringComparison.Ordinal));

        store.Flush();
        Assert.True(File.Exists(_folder.File(Main)));
    }

    [Fact]
    public void A_main_file_the_store_never_read_as_good_is_not_copied_over_the_backup()
    {
        LeaveOnlyTheBackup();
        byte[] goodBackup = File.ReadAllBytes(_folder.File(Backup));
        PreferenceStore store = Open();

        // A damaged file turns up where the main file was missing (a half-synced copy, say) before the first save.
        File.WriteAllText(_folder.File(Main), "{\"version\":1,\"ints\":{\"coi");
        // The store took its values from the backup, so it has no proof that the file now at the
        // main path is sound. Copying that file over the backup would destroy the last good copy.
        store.SetInt("coins", 3);
        store.Flush();

        // The backup is unchanged to the byte (coins = 1), while the main file has been replaced
        // with coins = 3.
        Assert.Equal(goodBackup, File.ReadAllBytes(_folder.File(Backup)));
        Assert.Equal(3, Open().GetInt("coins"));

        // Once the store has written the main file itself, it is the one the next save keeps as the backup.
        store.SetInt("coins", 5);
        store.Flush();
        File.Delete(_folder.File(Main));
        // The save of 5 kept the store's own earlier file as the backup, so 3 comes back.
        Assert.Equal(3, Open().GetInt("coins"));
    }

    [Fact]
    public void Folder_in_place_of_the_file_loads_the_backup_and_reports_once_that_saving_fails()
    {
        LeaveOnlyTheBackup();
        Directory.CreateDirectory(_folder.File(Main));
        // The file inside shows later that the store neither emptied nor removed a folder it does
        // not own.
        File.WriteAllText(Path.Combine(_folder.File(Main), "keep.txt"), "mine");

        PreferenceStore store = Open();

        Assert.Equal(1, store.GetInt("coins"));
        // Both flags are set by Open alone: the values came from the backup, and the folder
        // already stands in the way of a save.
        Assert.Equal(PreferenceTrouble.Recovered | PreferenceTrouble.CannotSave, store.Trouble);
        Assert.Equal(store.Trouble, store.UnreportedTrouble);
        // Marking clears only what is still to be reported; Trouble itself keeps its flags until
        // the state changes.
        store.MarkTroubleReported();
        Assert.Equal(PreferenceTrouble.None, store.UnreportedTrouble);

        store.SetInt("coins", 3);
        store.Flush();
        store.Flush();
        // Two failed saves keep the change pending, and the log still holds only the line written
        // by Open.
        Assert.True(store.IsDirty);
        Assert.Single(_log);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(_folder.File(Main), "keep.txt")));

        // Once the folder is gone the next save lands, and a later failure is news again.
        Directory.Delete(_folder.File(Main), recursive: true);
        // No new value is set here: the pending change alone makes this call write.
        store.Flush();
        Assert.False(store.IsDirty);
        // A successful save clears CannotSave, while Recovered stays for as long as this store
        // lives on.
        Assert.Equal(PreferenceTrouble.Recovered, store.Trouble);
        Assert.Equal(3, Open().GetInt("coins"));

        File.Delete(_folder.File(Main));
        Directory.CreateDirectory(_folder.File(Main));
        store.SetInt("coins", 4);
        store.Flush();
        // Recovered was already reported and does not return. CannotSave does, because the save in
        // between had cleared it.
        Assert.Equal(PreferenceTrouble.CannotSave, store.UnreportedTrouble);
    }
}
