using System.Text;
using SkyStunt.Platform.Persistence;

namespace SkyStunt.Platform.Runtime;

/// <summary>
/// The engine's debug log: plain lines to a file in the data folder, kept in memory so that tests can assert
/// on exact lines, and echoed to the console from <see cref="ConsoleLevel"/> up.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const int MemoryCapacity = 20000;
    private readonly List<string> _lines = new();
    private StreamWriter? _file;
    private long _fileBytes;
    private bool _fileDirty;

    public bool EchoToConsole { get; set; }

    /// <summary>The least severe line the console shows; every line goes to the file and the memory log.</summary>
    public LogSeverity ConsoleLevel { get; set; } = LogSeverity.Warning;

    /// <summary>Where echoed lines go: standard error, so that standard output stays the game's own results.</summary>
    internal TextWriter? ConsoleWriter { get; set; }

    /// <summary>Past this size the file moves to its ".1" copy and a new one starts, so a long run stays bounded.</summary>
    internal long MaxFileBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Opens the file's stream instead of the disk (tests stand a full disk in with it).</summary>
    internal Func<string, Stream>? OpenStream { get; init; }

    public IReadOnlyList<string> Lines => _lines;
    public string? FilePath { get; private set; }

    /// <summary>Opens the log file; the previous run's log is kept beside it as a ".1" copy.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            StartFile(path);
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Warning($"Log file {path} could not be opened ({e.Message}); logging to memory and console only.");
        }
    }

    public void Write(string line) => Write(line, LogSeverity.Debug);

    public void Warning(string line) => Write(line, LogSeverity.Warning);

    public void Error(string line) => Write(line, LogSeverity.Error);

    public void Write(string line, LogSeverity severity)
    {
        line = LogText.Escape(line, keepLineBreaks: true);
        if (_lines.Count >= MemoryCapacity)
            _lines.RemoveRange(0, MemoryCapacity / 4);
        _lines.Add(line);
        if (EchoToConsole && severity >= ConsoleLevel)
            (ConsoleWriter ?? Console.Error).WriteLine(line);
        if (_file != null)
            WriteToFile(line);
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
            _fileDirty = false;
        }
        catch (IOException e)
        {
            GiveUpFile(e);
        }
    }

    public void Dispose()
    {
        Flush();
        CloseFile();
    }

    /// <summary>
    /// A full disk must not stop the game: the lines the file could not take stay in memory and on the console,
    /// and the file is not tried again (its writer would throw the same lines at every later write and at the
    /// close).
    /// </summary>
    private void GiveUpFile(IOException e)
    {
        CloseFile();
        Warning($"Log file {FilePath} could not be written ({e.Message}); logging to memory and console only.");
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        _fileDirty = false;
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // What was still buffered is lost with the file; closing releases it all the same.
        }
    }

    private void WriteToFile(string line)
    {
        var bytes = Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
        if (_fileBytes > 0 && _fileBytes + bytes > MaxFileBytes)
        {
            try
            {
                _file!.Dispose();
                StartFile(FilePath!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The lines stay in memory; a log that cannot rotate must not stop the game.
                _file = null;
                return;
            }
        }
        try
        {
            _file!.WriteLine(line);
        }
        catch (IOException e)
        {
            GiveUpFile(e);
            return;
        }
        _fileBytes += bytes;
        _fileDirty = true;
    }

    private void StartFile(string path)
    {
        if (File.Exists(path))
            File.Move(path, path + ".1", overwrite: true);
        _file = new StreamWriter(OpenStream?.Invoke(path) ?? new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
        _fileBytes = 0;
        _fileDirty = false;
    }
}

/// <summary>Shorthand for the current engine's debug log.</summary>
public static class Log
{
    public static void Write(string line) => Engine.Current.Log.Write(line);

    public static void Warning(string line) => Engine.Current.Log.Warning(line);

    public static void Error(string line) => Engine.Current.Log.Error(line);
}
