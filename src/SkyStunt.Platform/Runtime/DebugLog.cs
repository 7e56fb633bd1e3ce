namespace SkyStunt.Platform;

/// <summary>
/// The engine's debug log: plain lines to standard output, to a file in the data folder, and kept in
/// memory so that tests can assert on exact lines.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const int MemoryCapacity = 20000;
    private readonly List<string> _lines = new();
    private StreamWriter? _file;
    private bool _fileDirty;

    public bool EchoToConsole { get; set; }
    public IReadOnlyList<string> Lines => _lines;
    public string? FilePath { get; private set; }

    /// <summary>Opens the log file; the previous run's log is kept beside it as a ".1" copy.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path))
                File.Move(path, path + ".1", overwrite: true);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Write($"Log file {path} could not be opened ({e.Message}); logging to memory and console only.");
        }
    }

    public void Write(string line)
    {
        if (_lines.Count >= MemoryCapacity)
            _lines.RemoveRange(0, MemoryCapacity / 4);
        _lines.Add(line);
        if (EchoToConsole)
            Console.WriteLine(line);
        if (_file != null)
        {
            _file.WriteLine(line);
            _fileDirty = true;
        }
    }

    public bool Contains(string line) => _lines.Contains(line);

    public int Count(string line)
    {
        var n = 0;
        foreach (var l in _lines)
        {
            if (l == line)
                n++;
        }
        return n;
    }

    public void Clear() => _lines.Clear();

    public void Flush()
    {
        if (!_fileDirty || _file == null)
            return;
        try
        {
            _file.Flush();
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the in-memory log still has the lines.
        }
        _fileDirty = false;
    }

    public void Dispose()
    {
        Flush();
        _file?.Dispose();
        _file = null;
    }
}

/// <summary>Shorthand for the current engine's debug log.</summary>
public static class Log
{
    public static void Write(string line) => Engine.Current.Log.Write(line);
}
