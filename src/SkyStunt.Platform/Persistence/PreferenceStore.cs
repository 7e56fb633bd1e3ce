using System.Buffers;

namespace SkyStunt.Platform.Persistence;

/// <summary>
/// A durable map from case-sensitive keys to int or float values, kept in
/// <c>prefs.json</c> inside the data folder. Reads and writes touch memory only;
/// <see cref="Flush"/> puts the current state on disk. Not thread-safe: use it from the main loop.
/// </summary>
/// <remarks>
/// Every flush writes a complete temp file, forces it to disk, refreshes the backup from the
/// current main file and then renames the temp file over the main one. Each step that changes
/// <c>prefs.json</c> or <c>prefs.json.bak</c> is a rename of a complete file, so a process killed
/// at any point leaves both of them whole (at worst the backup is one save older). A backup that cannot
/// be refreshed never stops the main file's save.
/// A bad data file is never deleted: it is renamed to <c>prefs.json.corrupt-&lt;UTC time&gt;</c>, or to
/// <c>prefs.json.newer-&lt;UTC time&gt;</c> when a later build wrote it. An entry of the wrong type in an
/// otherwise sound file costs only that key. <see cref="Trouble"/> tells the game when the player's data had
/// to be recovered or cannot be saved.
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
    private readonly Action _refreshBackup;
    private bool _lastFlushFailed;
    private bool _backupFailed;
    private bool _recovered;
    private bool _cannotSave;
    private bool _keepMainFile;
    private PreferenceTrouble _reported;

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
        _refreshBackup = RefreshBackup;
    }

    /// <summary>Full path of the main data file.</summary>
    public string FilePath { get; }

    /// <summary>The folder that holds the data files.</summary>
    public string DirectoryPath => Path.GetDirectoryName(FilePath)!;

    /// <summary>
    /// What went wrong with the player's data in this run: it had to be recovered when the store opened
    /// (a damaged or missing file, a bad entry, a newer build's file), or saving fails right now.
    /// </summary>
    public PreferenceTrouble Trouble =>
        (_recovered ? PreferenceTrouble.Recovered : PreferenceTrouble.None)
        | (_cannotSave ? PreferenceTrouble.CannotSave : PreferenceTrouble.None);

    /// <summary>The part of <see cref="Trouble"/> not yet passed on with <see cref="MarkTroubleReported"/>.</summary>
    public PreferenceTrouble UnreportedTrouble => Trouble & ~_reported;

    /// <summary>
    /// Records that the player has been told of the current trouble. Saving that starts failing again after it
    /// had recovered counts as new.
    /// </summary>
    public void MarkTroubleReported() => _reported = Trouble;

    /// <summary>True when memory holds changes that the last successful <see cref="Flush"/> did not write.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// Whether the end of a frame should write: something changed, and either the last write worked or there is
    /// news since it failed. A folder that refuses every write is then not retried (synced, renamed, failed) every
    /// frame; a change, a focus loss or the quit still tries again.
    /// </summary>
    public bool NeedsFlush => IsDirty && (!_lastFlushFailed || _changedSinceFailure);

    private bool _changedSinceFailure;

    /// <summary>How many times the file was written or tried (tests watch the retries with it).</summary>
    internal int WriteAttempts { get; private set; }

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
        store.ProbeWritable();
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
        MarkChanged();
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
        MarkChanged();
    }

    /// <summary>Removes every key; the empty map is written by the next <see cref="Flush"/>.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0)
        {
            return;
        }

        _values.Clear();
        MarkChanged();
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

        if (_keepMainFile)
        {
            // A newer build's file that could not be moved aside is the player's real progress.
            ReportSaveFailure("it holds a newer version's data that could not be moved aside");
            return;
        }

        _buffer.Clear();
        PreferenceFormat.Write(_buffer, _values, _sortedKeys);
        WriteAttempts++;

        try
        {
            AtomicFile.Write(FilePath, _tempPath, _buffer.WrittenSpan, _refreshBackup);
            _mainFileTrusted = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportSaveFailure(ex.Message);
            return;
        }

        IsDirty = false;
        _cannotSave = false;
        _reported &= ~PreferenceTrouble.CannotSave;
        if (_lastFlushFailed)
        {
            _lastFlushFailed = false;
            _log(LogPrefix + "saved " + FilePath + " again after earlier failures");
        }
    }

    /// <summary>
    /// Finds out at start whether saving can work (a read-only folder, say), rather than at the first change,
    /// so that the player can be told before playing.
    /// </summary>
    private void ProbeWritable()
    {
        if (_cannotSave)
        {
            return;
        }

        try
        {
            AtomicFile.TryDelete(_tempPath);
            using (new FileStream(_tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
            }

            File.Delete(_tempPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _cannotSave = true;
            ReportSaveFailure(ex.Message);
        }
    }

    /// <summary>
    /// Called between the temp file reaching the disk and its rename over the main file. The save of the main
    /// file does not depend on it: a backup that cannot be replaced (a folder in its place, a full disk) stays
    /// as it was, one line says so, and the main file is written all the same.
    /// </summary>
    private void RefreshBackup()
    {
        if (!_mainFileTrusted || !File.Exists(FilePath))
        {
            return;
        }

        try
        {
            // Copy, then rename into place, so the backup is never a half-written file. The copy goes to a fresh
            // file: copying onto a named pipe left at the temp path would wait for a reader for ever.
            AtomicFile.TryDelete(_backupTempPath);
            File.Copy(FilePath, _backupTempPath, overwrite: false);
            File.Move(_backupTempPath, _backupPath, overwrite: true);
            _backupFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            AtomicFile.TryDelete(_backupTempPath);
            if (!_backupFailed)
            {
                _log(LogPrefix + "could not refresh the backup " + _backupPath + " (" + ex.Message + "); saving " + FilePath + " without it");
            }

            _backupFailed = true;
        }
    }

    private void MarkChanged()
    {
        IsDirty = true;
        _changedSinceFailure = true;
    }

    private void ReportSaveFailure(string reason)
    {
        _changedSinceFailure = false;
        if (!_lastFlushFailed)
        {
            _log(LogPrefix + "could not save " + FilePath + " (" + reason + "); keeping changes in memory and retrying on the next save");
        }

        _lastFlushFailed = true;
        _cannotSave = true;
    }

    private void Load()
    {
        List<string> dropped = [];
        if (Directory.Exists(FilePath))
        {
            // Someone's folder, not ours to move: read the backup and report that nothing can be saved.
            PreferenceFile.Read(_backupPath, dropped, out Dictionary<string, PreferenceValue>? values, out _);
            string usable = values != null ? "loaded the backup " + _backupPath : "starting from defaults";
            if (values != null)
            {
                Adopt(values);
                _recovered = true;
            }

            _log(LogPrefix + FilePath + " is a folder, not a file, so nothing can be saved until it is moved away; " + usable);
            _cannotSave = true;
            _lastFlushFailed = true;
            return;
        }

        PreferenceFile.State main = PreferenceFile.Read(FilePath, dropped, out Dictionary<string, PreferenceValue>? mainValues, out string mainError);
        if (main == PreferenceFile.State.Good)
        {
            _mainFileTrusted = true;
            Adopt(mainValues!);
            if (dropped.Count > 0)
            {
                // Rewrite the file without the bad entries, so the next start is quiet.
                IsDirty = true;
                _recovered = true;
                _log(LogPrefix + FilePath + ": " + string.Join("; ", dropped) + "; using the default for "
                    + (dropped.Count == 1 ? "that key" : "those keys") + " and keeping the rest");
            }

            return;
        }

        PreferenceFile.State backup = PreferenceFile.Read(_backupPath, dropped, out Dictionary<string, PreferenceValue>? backupValues, out string backupError);
        string backupNote = dropped.Count > 0 ? " (" + string.Join("; ", dropped) + ", using the default)" : string.Empty;

        if (main == PreferenceFile.State.Missing)
        {
            switch (backup)
            {
                case PreferenceFile.State.Good:
                    Adopt(backupValues!);

                    // Let the next flush put the main file back.
                    IsDirty = true;
                    _recovered = true;
                    _log(LogPrefix + FilePath + " is missing; loaded the backup " + _backupPath + backupNote);
                    break;
                case PreferenceFile.State.Bad:
                case PreferenceFile.State.Newer:
                    _recovered = true;
                    _log(LogPrefix + FilePath + " is missing and the backup " + _backupPath + " is unusable ("
                        + backupError + "); " + SetAside(_backupPath, backup) + "; starting from defaults");
                    break;
            }

            return;
        }

        _recovered = true;
        string mainReport = LogPrefix + FilePath + " is unusable (" + mainError + "); " + SetAside(FilePath, main);
        switch (backup)
        {
            case PreferenceFile.State.Good:
                Adopt(backupValues!);
                IsDirty = true;
                _log(mainReport + "; recovered from the backup " + _backupPath + backupNote);
                break;
            case PreferenceFile.State.Bad:
            case PreferenceFile.State.Newer:
                _log(mainReport + "; the backup " + _backupPath + " is unusable too (" + backupError + "); "
                    + SetAside(_backupPath, backup) + "; starting from defaults");
                break;
            default:
                _log(mainReport + "; no backup; starting from defaults");
                break;
        }
    }

    /// <summary>
    /// Moves a file this build cannot use out of the way and says where it went, for the log line. A newer
    /// build's file gets its own name, and if it cannot be moved the main file is never written over.
    /// </summary>
    private string SetAside(string path, PreferenceFile.State state)
    {
        if (state != PreferenceFile.State.Newer)
        {
            return PreferenceFile.MoveAside(path, ".corrupt-");
        }

        string report = PreferenceFile.MoveAside(path, ".newer-");
        if (path == FilePath && File.Exists(path))
        {
            _keepMainFile = true;
            _cannotSave = true;
            report += "; it will not be saved over";
        }

        return report;
    }

    private void Adopt(Dictionary<string, PreferenceValue> values)
    {
        foreach (KeyValuePair<string, PreferenceValue> pair in values)
        {
            _values[pair.Key] = pair.Value;
        }
    }
}
