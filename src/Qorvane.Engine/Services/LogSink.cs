using System.Text;

namespace Qorvane.Engine.Services;

/// <summary>
/// Where log lines go: the console, a log file in the data folder, and a short memory for tests.
/// Each run starts a fresh file and keeps the previous run's as "NAME-prev.log"; a run's file that reaches the
/// cap goes on in a fresh one, the full one kept as "NAME-1.log" (the one before it dropped), so however long
/// the game runs the log takes at most three files of the cap.
/// Disposing closes the file; lines written after that still reach the console and the memory.
/// </summary>
internal sealed class LogSink : IDisposable
{
    /// <summary>The most one log file holds before the run goes on in a fresh one.</summary>
    public const long DefaultFileCapBytes = 10L * 1024 * 1024;

    private const int MemoryLines = 2000;
    private static readonly int NewLineBytes = Encoding.UTF8.GetByteCount(Environment.NewLine);
    private readonly object _gate = new();
    private readonly string _path;
    private readonly string _previousRunPath;
    private readonly string _rolledPath;
    private readonly long _fileCapBytes;
    private readonly bool _console;
    private readonly Queue<string> _recent = new();
    private StreamWriter? _writer;
    private long _fileBytes;
    private bool _fileFailed;
    private bool _closed;

    public LogSink(string path, bool console, long fileCapBytes = DefaultFileCapBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(fileCapBytes);
        _path = path;
        _console = console;
        _fileCapBytes = fileCapBytes;
        string folder = Path.GetDirectoryName(path) ?? string.Empty;
        string name = Path.GetFileNameWithoutExtension(path);
        string extension = Path.GetExtension(path);
        _previousRunPath = Path.Combine(folder, name + "-prev" + extension);
        _rolledPath = Path.Combine(folder, name + "-1" + extension);
    }

    /// <summary>The previous run's file.</summary>
    public string PreviousRunPath => _previousRunPath;

    /// <summary>The earlier part of this run, once its file passed the cap.</summary>
    public string RolledPath => _rolledPath;

    public string Tag { get; set; } = "";

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public string FilePath => _path;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        string line = $"{DateTime.Now:HH:mm:ss.fff} [{Tag}] {LevelName(level)} {message}";
        lock (_gate)
        {
            _recent.Enqueue(line);
            while (_recent.Count > MemoryLines)
            {
                _recent.Dequeue();
            }

            if (_console)
            {
                (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine(line);
            }

            WriteFile(line);
        }
    }

    public string[] Recent()
    {
        lock (_gate)
        {
            return _recent.ToArray();
        }
    }

    public void ClearRecent()
    {
        lock (_gate)
        {
            _recent.Clear();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void WriteFile(string line)
    {
        if (_fileFailed || _closed)
        {
            return;
        }

        try
        {
            long bytes = Encoding.UTF8.GetByteCount(line) + NewLineBytes;
            if (_writer is null)
            {
                StartRun();
            }
            else if (_fileBytes > 0 && _fileBytes + bytes > _fileCapBytes)
            {
                Roll();
            }

            _writer!.WriteLine(line);
            _fileBytes += bytes;
        }
        catch (IOException)
        {
            _fileFailed = true;
        }
        catch (UnauthorizedAccessException)
        {
            _fileFailed = true;
        }
    }

    /// <summary>
    /// The run's first line: the last run's file becomes the previous one (the earlier part of that run is
    /// dropped) and the run starts on a fresh file. When the old file cannot be moved it is appended to, and
    /// counts towards the cap as it is.
    /// </summary>
    private void StartRun()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        TryMove(_path, _previousRunPath);
        TryDelete(_rolledPath);
        Open(FileMode.Append);
    }

    /// <summary>The file is full: it becomes the earlier part (replacing the one before) and a fresh file goes on.</summary>
    private void Roll()
    {
        _writer!.Dispose();
        _writer = null;

        // A file that cannot be moved away is emptied instead, so the log stays bounded all the same.
        Open(TryMove(_path, _rolledPath) ? FileMode.Append : FileMode.Create);
    }

    private void Open(FileMode mode)
    {
        var stream = new FileStream(_path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _fileBytes = stream.Length;
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private static bool TryMove(string from, string to)
    {
        try
        {
            if (File.Exists(from))
            {
                File.Move(from, to, overwrite: true);
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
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
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "D",
        LogLevel.Info => "I",
        LogLevel.Warning => "W",
        _ => "E",
    };
}
