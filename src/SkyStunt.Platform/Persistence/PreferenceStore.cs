using System.Buffers;
using System.Globalization;

namespace SkyStunt.Platform;

/// <summary>
/// A durable map from case-sensitive keys to int or float values, kept in
/// <c>prefs.json</c> inside the data folder. Reads and writes touch memory only;
/// <see cref="Flush"/> puts the current state on disk. Not thread-safe: use it from the main loop.
/// </summary>
/// <remarks>
/// Every flush writes a complete temp file, forces it to disk, refreshes the backup from the
/// current main file and then renames the temp file over the main one. Each step that changes
/// <c>prefs.json</c> or <c>prefs.json.bak</c> is a rename of a complete file, so a process killed
/// at any point leaves both of them whole (at worst the backup is one save older).
/// A bad data file is never deleted: it is renamed to <c>prefs.json.corrupt-&lt;UTC time&gt;</c>.
/// </remarks>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private const string AppFolderName = "SkyStunt";
    private const string LogPrefix = "Preferences: ";

    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly Action<string> _log;
    private readonly string _backupPath;
    private readonly string _tempPath;
    private readonly string _backupTempPath;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly List<string> _sortedKeys = [];
    private bool _lastFlushFailed;

    // False while prefs.json may still be a bad file that could not be moved aside; copying it
    // over the backup then would throw away the only good copy.
    private bool _mainFileTrusted;

    private PreferenceStore(string filePath, Dictionary<string, PreferenceValue> values, Action<string> log)
    {
        FilePath = filePath;
        _backupPath = filePath + ".bak";
        _tempPath = filePath + ".tmp";
        _backupTempPath = filePath + ".bak.tmp";
        _values = values;
        _log = log;
    }

    /// <summary>Full path of the main data file.</summary>
    public string FilePath { get; }

    /// <summary>True when memory holds changes that the last successful <see cref="Flush"/> did not write.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// Opens (creating the folder if needed) the store in <paramref name="dataDirectory"/>.
    /// Never throws because of the content of its own files: a bad file is moved aside and the
    /// backup or an empty map is used instead, with one line sent to <paramref name="log"/>.
    /// </summary>
    public static PreferenceStore Open(string dataDirectory, Action<string> log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);

        string directory = Path.GetFullPath(dataDirectory);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Keep going in memory; every flush will report the failure and retry.
            log(LogPrefix + "cannot create data folder " + directory + " (" + ex.Message + ")");
        }

        string filePath = Path.Combine(directory, FileName);
        var store = new PreferenceStore(filePath, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), log);
        store.Load();
        return store;
    }

    /// <summary>The platform's per-user data folder for the game.</summary>
    public static string DefaultDataDirectory()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }

        return UnixDataDirectory(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    internal static string UnixDataDirectory(string? xdgDataHome, string home)
    {
        // The XDG base directory rules say a relative value is invalid and must be ignored.
        string dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, AppFolderName);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>The stored int, or <paramref name="defaultValue"/> when the key is missing or holds a float.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out PreferenceValue value) && !value.IsFloat ? value.Int : defaultValue;
    }

    /// <summary>Stores an int, replacing a float held under the same key.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out PreferenceValue old) && !old.IsFloat && old.Int == value)
        {
            return;
        }

        _values[key] = PreferenceValue.FromInt(value);
        IsDirty = true;
    }

    /// <summary>The stored float, or <paramref name="defaultValue"/> when the key is missing or holds an int.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out PreferenceValue value) && value.IsFloat ? value.Float : defaultValue;
    }

    /// <summary>Stores a float, replacing an int held under the same key. NaN and infinities are kept.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Bitwise so that 0 -> -0 counts as a change and NaN -> NaN does not.
        if (_values.TryGetValue(key, out PreferenceValue old) && old.IsFloat
            && BitConverter.SingleToInt32Bits(old.Float) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }

        _values[key] = PreferenceValue.FromFloat(value);
        IsDirty = true;
    }

    /// <summary>Removes every key; the empty map is written by the next <see cref="Flush"/>.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0)
        {
            return;
        }

        _values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the current state if anything changed. A failed write is logged (once per run of
    /// failures, so a full disk does not flood the log every frame), the data stays in memory and
    /// the store stays dirty so the next call tries again.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty)
        {
            return;
        }

        _buffer.Clear();
        PreferenceFormat.Write(_buffer, _values, _sortedKeys);

        try
        {
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(_buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }

            if (_mainFileTrusted && File.Exists(FilePath))
            {
                // Copy, then rename into place, so the backup is never a half-written file.
                File.Copy(FilePath, _backupTempPath, overwrite: true);
                File.Move(_backupTempPath, _backupPath, overwrite: true);
            }

            File.Move(_tempPath, FilePath, overwrite: true);
            _mainFileTrusted = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_lastFlushFailed)
            {
                _log(LogPrefix + "could not save " + FilePath + " (" + ex.Message + "); keeping changes in memory and retrying on the next save");
            }

            _lastFlushFailed = true;
            TryDelete(_tempPath);
            return;
        }

        IsDirty = false;
        if (_lastFlushFailed)
        {
            _lastFlushFailed = false;
            _log(LogPrefix + "saved " + FilePath + " again after earlier failures");
        }
    }

    private void Load()
    {
        FileState main = ReadFile(FilePath, out Dictionary<string, PreferenceValue>? mainValues, out string mainError);
        if (main == FileState.Good)
        {
            _mainFileTrusted = true;
            Adopt(mainValues!);
            return;
        }

        FileState backup = ReadFile(_backupPath, out Dictionary<string, PreferenceValue>? backupValues, out string backupError);

        if (main == FileState.Missing)
        {
            switch (backup)
            {
                case FileState.Good:
                    Adopt(backupValues!);

                    // Let the next flush put the main file back.
                    IsDirty = true;
                    _log(LogPrefix + FilePath + " is missing; loaded the backup " + _backupPath);
                    break;
                case FileState.Bad:
                    _log(LogPrefix + FilePath + " is missing and the backup " + _backupPath + " is unusable ("
                        + backupError + "); " + MoveAside(_backupPath) + "; starting from defaults");
                    break;
            }

            return;
        }

        string mainReport = LogPrefix + FilePath + " is unusable (" + mainError + "); " + MoveAside(FilePath);
        switch (backup)
        {
            case FileState.Good:
                Adopt(backupValues!);
                IsDirty = true;
                _log(mainReport + "; recovered from the backup " + _backupPath);
                break;
            case FileState.Bad:
                _log(mainReport + "; the backup " + _backupPath + " is unusable too (" + backupError + "); "
                    + MoveAside(_backupPath) + "; starting from defaults");
                break;
            default:
                _log(mainReport + "; no backup; starting from defaults");
                break;
        }
    }

    private void Adopt(Dictionary<string, PreferenceValue> values)
    {
        foreach (KeyValuePair<string, PreferenceValue> pair in values)
        {
            _values[pair.Key] = pair.Value;
        }
    }

    private static FileState ReadFile(string path, out Dictionary<string, PreferenceValue>? values, out string error)
    {
        byte[] content;
        try
        {
            content = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            values = null;
            error = string.Empty;
            return FileState.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            values = null;
            error = "cannot be read: " + ex.Message;
            return FileState.Bad;
        }

        if (PreferenceFormat.TryRead(content, out Dictionary<string, PreferenceValue> parsed, out error))
        {
            values = parsed;
            return FileState.Good;
        }

        values = null;
        return FileState.Bad;
    }

    /// <summary>Renames a bad file out of the way and says where it went, for the log line.</summary>
    private static string MoveAside(string path)
    {
        string stem = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; File.Exists(target); n++)
        {
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            return "moved it to " + target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "could not move it aside (" + ex.Message + ")";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temp file is harmless: the next flush truncates it.
        }
    }

    private enum FileState
    {
        Missing,
        Good,
        Bad,
    }
}
