/*
 * Tests the normal behaviour of PreferenceStore: typed values, the file format, change tracking,
 * the backup and a folder that cannot be written. Set calls change only memory and mark the store
 * dirty, and Flush writes when there is something to save. Reading back therefore goes through
 * Flush and a second Open, so the values come from disk and not from the first store. An empty log
 * at the end shows that no repair took place on the way. The fallback passed to a Get call differs
 * from the value expected, so a lost key cannot pass for a stored one.
 */
using SkyStunt.Platform.Persistence;
using SkyStunt.Tests.Shared;

namespace SkyStunt.Platform.Tests.Persistence;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private PreferenceStore Open() => PreferenceStore.Open(_folder.Path, _log.Add);

    /// <summary>
    /// Saves and opens a second store over the same folder. The dirty check fails here if the save
    /// did, before a stale file can mislead the caller.
    /// </summary>
    private PreferenceStore Reopen(PreferenceStore store)
    {
        store.Flush();
        Assert.False(store.IsDirty);
        return Open();
    }

    public static TheoryData<float> TrickyFloats => new()
    {
        0.1f,
        1e-38f,
        float.Epsilon,
        float.MaxValue,
        float.MinValue,
        BitConverter.Int32BitsToSingle(unchecked((int)0x80000000)), // -0
        16777217f,
        123456.79f,
        float.PositiveInfinity,
        float.NegativeInfinity,
        float.NaN,
    };

    [Theory]
    [MemberData(nameof(TrickyFloats))]
    public void Float_survives_reopen_bit_for_bit(float value)
    {
        PreferenceStore store = Open();
        store.SetFloat("f", value);

        // The fallback 42 is not among the values under test, so a missing key cannot look like a
        // match.
        float loaded = Reopen(store).GetFloat("f", 42f);

        // NaN has many bit patterns, and the text form need not keep the one that was saved, so
        // any NaN will do.
        if (float.IsNaN(value))
        {
            Assert.True(float.IsNaN(loaded));
        }
        else
        {
            // Bits are compared because -0 equals 0 as a float, though the patterns are 0x80000000
            // and 0.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(loaded));
        }

        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(500)]
    public void Int_survives_reopen(int value)
    {
        PreferenceStore store = Open();
        store.SetInt("i", value);

        PreferenceStore reopened = Reopen(store);

        Assert.Equal(value, reopened.GetInt("i", 42));
        Assert.True(reopened.HasKey("i"));
    }

    [Fact]
    public void File_is_sorted_readable_json_with_kinds_apart()
    {
        PreferenceStore store = Open();
        store.SetInt("b", 2);
        store.SetFloat("a", 0.1f);
        store.SetInt("B", -7);
        // JSON has no number for infinity, so the file holds it as the text "-Infinity".
        store.SetFloat("inf", float.NegativeInfinity);
        store.Flush();

        // Keys are sorted by character code within each kind, so "B" (66) comes before "b" (98),
        // whatever order they were set in.
        string expected = """
            {
              "version": 1,
              "ints": {
                "B": -7,
                "b": 2
              },
              "floats": {
                "a": 0.1,
                "inf": "-Infinity"
              }
            }
            """;
        // Line endings are levelled on both sides, since the literal takes them from the source
        // file and they may differ by platform.
        Assert.Equal(expected.ReplaceLineEndings("\n"), File.ReadAllText(store.FilePath).ReplaceLineEndings("\n"));
        Assert.Equal(_folder.File("prefs.json"), store.FilePath);
    }

    [Fact]
    public void Missing_keys_read_as_the_default()
    {
        PreferenceStore store = Open();

        Assert.False(store.HasKey("nothing"));
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal(-3, store.GetInt("nothing", -3));
        Assert.Equal(0f, store.GetFloat("nothing"));
        Assert.Equal(2.5f, store.GetFloat("nothing", 2.5f));
        // Reading a missing key does not store the default, so there is nothing to save.
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void A_key_holds_one_kind_and_writing_the_other_kind_replaces_it()
    {
        PreferenceStore store = Open();
        store.SetFloat("volume", 0.5f);
        store.SetInt("coins", 10);

        Assert.Equal(-1, store.GetInt("volume", -1));
        Assert.Equal(-1f, store.GetFloat("coins", -1f));

        // Zero of the other kind too: it must not pass for the value already held.
        store.SetInt("volume", 0);
        // After this the kinds have changed places: volume is an int and coins a float. Asking for
        // the former kind gives the fallback, not a converted value.
        store.SetFloat("coins", 0f);
        PreferenceStore reopened = Reopen(store);

        Assert.Equal(0, reopened.GetInt("volume", -1));
        Assert.Equal(-1f, reopened.GetFloat("volume", -1f));
        Assert.Equal(0f, reopened.GetFloat("coins", -1f));
        Assert.Equal(-1, reopened.GetInt("coins", -1));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        PreferenceStore store = Open();
        store.SetInt("Coins", 1);
        store.SetInt("coins", 2);

        PreferenceStore reopened = Reopen(store);

        Assert.Equal(1, reopened.GetInt("Coins"));
        Assert.Equal(2, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey("COINS"));
    }

    [Fact]
    public void Flush_writes_only_changes_and_keeps_the_previous_copy_as_backup()
    {
        PreferenceStore store = Open();
        // Nothing was set, so this must not even create an empty file.
        store.Flush();
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("coins", 1);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);

        // The same value again changes nothing; it is the new volume that makes the store dirty.
        store.SetInt("coins", 1);
        store.SetFloat("volume", 0.5f);
        store.SetFloat("volume", 0.5f);
        Assert.True(store.IsDirty);
        store.Flush();

        store.SetInt("coins", 1);
        store.SetFloat("volume", 0.5f);
        // Both values equal what was saved, so no write is due. A needless one would also replace
        // the older backup with a copy of the current state.
        Assert.False(store.IsDirty);

        // The backup is put in the main file's place so that Open reads it as a normal file.
        // Deleting only the main file would bring the same values but also log a recovery.
        File.Copy(store.FilePath + ".bak", _folder.File("older.json"));
        File.Delete(store.FilePath);
        File.Move(_folder.File("older.json"), store.FilePath);
        PreferenceStore older = Open();
        Assert.Equal(1, older.GetInt("coins"));
        // The backup dates from the first save, before volume was set.
        Assert.False(older.HasKey("volume"));
        Assert.Empty(_log);
    }

    [Fact]
    public void The_first_save_of_a_later_run_keeps_the_file_that_run_started_from_as_the_backup()
    {
        PreferenceStore first = Open();
        first.SetInt("coins", 1);
        first.Flush();

        // This store has written nothing yet, but it has read the main file as good, and that is
        // enough for its first save to keep the file as the backup.
        PreferenceStore next = Open();
        next.SetInt("coins", 2);
        next.Flush();
        File.Delete(next.FilePath);

        Assert.Equal(1, Open().GetInt("coins"));
    }

    [Fact]
    public void A_folder_that_cannot_take_a_save_is_reported_at_open_before_anything_changes()
    {
        // Stands in for a read-only folder, which does not stop a test run as root: the save's temp file
        // cannot be created.
        Directory.CreateDirectory(_folder.File("prefs.json.tmp"));

        PreferenceStore store = Open();

        // The flag is up before any Set or Flush, so the player can be warned before there is
        // something to lose.
        Assert.Equal(PreferenceTrouble.CannotSave, store.Trouble);
        Assert.Single(_log);

        Directory.Delete(_folder.File("prefs.json.tmp"));
        store.SetInt("coins", 4);
        store.Flush();
        // The first save that succeeds takes the flag down again without a new Open.
        Assert.Equal(PreferenceTrouble.None, store.Trouble);
        Assert.Equal(4, Open().GetInt("coins"));
    }

    [Fact]
    public void DeleteAll_empties_the_store_on_disk_too()
    {
        PreferenceStore store = Open();
        store.SetInt("coins", 5);
        store.Flush();

        // This clears the values in memory; the file changes only with the Flush inside Reopen.
        store.DeleteAll();
        PreferenceStore reopened = Reopen(store);

        Assert.False(reopened.HasKey("coins"));
    }

    [Fact]
    public void Failed_write_keeps_data_dirty_logs_once_and_retries()
    {
        PreferenceStore store = Open();
        store.SetInt("coins", 9);

        // A folder where the temp file must go makes the write fail even when running as root.
        string blocker = store.FilePath + ".tmp";
        Directory.CreateDirectory(blocker);

        store.Flush();
        store.SetInt("coins", 10);
        store.Flush();

        // After two failed saves the latest value, 10, is still held in memory and still waiting
        // to be written.
        Assert.True(store.IsDirty);
        Assert.Equal(10, store.GetInt("coins"));
        string failure = Assert.Single(_log);
        // The line names the preference file, not the temp path where the write really failed.
        Assert.Contains(store.FilePath, failure);
        Assert.False(File.Exists(store.FilePath));

        Directory.Delete(blocker);
        store.Flush();

        Assert.False(store.IsDirty);
        // The second line comes from the save that worked after the failures, so the log shows
        // when the trouble ended.
        Assert.Equal(2, _log.Count);
        _log.Clear();
        Assert.Equal(10, Open().GetInt("coins"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Open_creates_a_missing_data_folder()
    {
        // Two missing levels, so creating only the last folder would not be enough.
        string nested = _folder.File(Path.Combine("a", "b"));

        PreferenceStore store = PreferenceStore.Open(nested, _log.Add);
        store.SetInt("x", 1);
        store.Flush();

        Assert.True(File.Exists(Path.Combine(nested, "prefs.json")));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("/data/xdg", "/data/xdg/SkyStunt")]
    [InlineData("/data/xdg/", "/data/xdg/SkyStunt")]
    [InlineData(null, "/home/u/.local/share/SkyStunt")]
    [InlineData("", "/home/u/.local/share/SkyStunt")]
    [InlineData("relative/dir", "/home/u/.local/share/SkyStunt")]
    public void Unix_data_folder_follows_xdg_rules(string? xdgDataHome, string expected)
    {
        // The home folder is passed in, so the result does not depend on the machine. An empty or
        // relative XDG value counts as unset, and a trailing slash must not be doubled.
        Assert.Equal(expected, PreferenceStore.UnixDataDirectory(xdgDataHome, "/home/u"));
    }
}
