using System.Text;

namespace SkyStunt.Platform.Tests.Persistence;

public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    private const string Main = PreferenceStore.FileName;
    private const string Backup = PreferenceStore.FileName + ".bak";

    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private PreferenceStore Open() => PreferenceStore.Open(_folder.Path, _log.Add);

    /// <summary>Bad main-file contents; "truncated" is built from a real file at run time.</summary>
    private static byte[] BadContent(string kind, byte[] validFile) => kind switch
    {
        "garbage" => [0x00, 0xFF, 0x13, 0x37, (byte)'{', 0xC3],
        "empty" => [],
        "truncated" => validFile[..(validFile.Length / 2)],
        "top-level array" => Encoding.UTF8.GetBytes("""[{"version":1}]"""),
        "string for int" => Encoding.UTF8.GetBytes("""{"version":1,"ints":{"coins":"5"},"floats":{}}"""),
        "int out of range" => Encoding.UTF8.GetBytes("""{"version":1,"ints":{"coins":2147483648}}"""),
        "fraction for int" => Encoding.UTF8.GetBytes("""{"version":1,"ints":{"coins":1.5}}"""),
        "float out of range" => Encoding.UTF8.GetBytes("""{"version":1,"floats":{"volume":1e39}}"""),
        "unknown float text" => Encoding.UTF8.GetBytes("""{"version":1,"floats":{"volume":"loud"}}"""),
        "ints not an object" => Encoding.UTF8.GetBytes("""{"version":1,"ints":[1,2]}"""),
        "key in both kinds" => Encoding.UTF8.GetBytes("""{"version":1,"ints":{"k":1},"floats":{"k":1}}"""),
        "no version" => Encoding.UTF8.GetBytes("""{"ints":{"coins":5}}"""),
        "future version" => Encoding.UTF8.GetBytes("""{"version":2,"ints":{"coins":5}}"""),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (string kind in new[]
        {
            "garbage", "empty", "truncated", "top-level array", "string for int", "int out of range",
            "fraction for int", "float out of range", "unknown float text", "ints not an object",
            "key in both kinds", "no version", "future version",
        })
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_main_file_is_moved_aside_and_replaced_by_backup_or_defaults(string kind, bool withBackup)
    {
        // Two saves leave the first one as the backup; one save leaves no backup.
        PreferenceStore writer = Open();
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

        byte[] bad = BadContent(kind, File.ReadAllBytes(_folder.File(Main)));
        File.WriteAllBytes(_folder.File(Main), bad);

        PreferenceStore store = Open();

        string line = Assert.Single(_log);
        Assert.Contains(_folder.File(Main), line);
        Assert.False(File.Exists(_folder.File(Main)));
        string aside = Assert.Single(_folder.FileNames(), n => n.StartsWith(Main + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(bad, File.ReadAllBytes(_folder.File(aside)));

        if (withBackup)
        {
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

        // What was recovered is saved again, and the next start is quiet.
        store.SetInt("extra", 7);
        store.Flush();
        _log.Clear();
        PreferenceStore reopened = Open();
        Assert.Empty(_log);
        Assert.Equal(withBackup ? 1 : -1, reopened.GetInt("coins", -1));
        Assert.Equal(7, reopened.GetInt("extra"));
    }

    [Fact]
    public void Bad_main_and_bad_backup_are_both_kept_aside_and_defaults_used()
    {
        File.WriteAllText(_folder.File(Main), "{\"version\":1,");
        File.WriteAllText(_folder.File(Backup), "nope");

        PreferenceStore store = Open();

        Assert.Single(_log);
        Assert.False(store.HasKey("coins"));
        Assert.Equal(
            [Backup + ".corrupt-", Main + ".corrupt-"],
            _folder.FileNames().Select(n => n[..(n.IndexOf(".corrupt-", StringComparison.Ordinal) + ".corrupt-".Length)]));
    }

    [Fact]
    public void Missing_main_with_good_backup_loads_the_backup_and_restores_main()
    {
        PreferenceStore writer = Open();
        writer.SetInt("coins", 1);
        writer.Flush();
        writer.SetInt("coins", 2);
        writer.Flush();
        File.Delete(_folder.File(Main));

        PreferenceStore store = Open();

        Assert.Equal(1, store.GetInt("coins"));
        Assert.Single(_log);
        Assert.DoesNotContain(_folder.FileNames(), n => n.Contains("corrupt", StringComparison.Ordinal));

        store.Flush();
        Assert.True(File.Exists(_folder.File(Main)));
    }
}
